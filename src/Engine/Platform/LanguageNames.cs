/*
 * Reduces a locale code to its leading language part and looks that up in a fixed table, with
 * English as the answer for anything not listed.
 */
namespace Engine;

/// <summary>Maps a locale code ("de_DE.UTF-8") to the language's English name ("German").</summary>
public static class LanguageNames
{
    /// <summary>
    /// Ignoring case lets "DE" match as "de" does.
    /// </summary>
    static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English", ["de"] = "German", ["fr"] = "French", ["es"] = "Spanish", ["it"] = "Italian",
        ["pt"] = "Portuguese", ["ru"] = "Russian", ["zh"] = "Chinese", ["ja"] = "Japanese", ["ko"] = "Korean",
        ["nl"] = "Dutch", ["pl"] = "Polish", ["tr"] = "Turkish", ["ar"] = "Arabic", ["sv"] = "Swedish",
        ["da"] = "Danish", ["fi"] = "Finnish", ["no"] = "Norwegian", ["nb"] = "Norwegian", ["cs"] = "Czech",
        ["el"] = "Greek", ["hu"] = "Hungarian", ["id"] = "Indonesian", ["th"] = "Thai", ["vi"] = "Vietnamese",
        ["uk"] = "Ukrainian", ["he"] = "Hebrew", ["ro"] = "Romanian",
    };

    public static string FromLocale(string locale)
    {
        // "pt-BR" gives "pt", hence Portuguese; "C.UTF-8" gives "C", which is not listed, hence
        // English, as does an empty locale.
        var code = locale.Split('_', '-', '.')[0];
        return Names.GetValueOrDefault(code, "English");
    }
}
