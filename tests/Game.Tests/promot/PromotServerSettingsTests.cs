/*
 * Checks how the promotion client's server settings are read from a JSON file and from environment
 * variables, and what the log says when they are refused. Most tests go through one helper, which
 * writes the text to a fresh directory, loads it and hands back the settings together with the
 * captured log. The caller owns that log and must dispose it. Settings count as complete only when
 * address, key and secret have all been accepted, so one bad value is enough to keep the client
 * off.
 */
using Engine;
using PromotSystem;

namespace Game.Tests.promot;

public class PromotServerSettingsTests
{
    /// <summary>
    /// Both have the accepted form of 32 lower-case hex digits, but they differ, so a mix-up of the
    /// two would show where the key is compared.
    /// </summary>
    const string Key = "fedcba9876543210fedcba9876543210", Secret = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// A null file means that no file is written at all, which differs from an empty object. A null
    /// env makes every variable lookup return null.
    /// </summary>
    static (PromotServerSettings settings, LogCapture log) Load(string? file, Dictionary<string, string>? env = null)
    {
        // The new GUID gives each call its own directory, so tests running side by side can't read
        // or delete each other's file.
        var dir = Path.Combine(Path.GetTempPath(), "parkhaul-promot-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (file is not null) File.WriteAllText(Path.Combine(dir, PromotServerSettings.FileName), file);
        var log = Log.Capture();
        // Variables come from this lookup function, so a case controls exactly which ones appear
        // to be set.
        var s = PromotServerSettings.Load(dir, name => env is not null && env.TryGetValue(name, out var v) ? v : null);
        Directory.Delete(dir, true);
        return (s, log);
    }

    /// <summary>
    /// The JSON is put together without escaping, so arguments must not hold quotes or backslashes.
    /// Text in extra has to bring its own leading comma.
    /// </summary>
    static string File_(string address, string key = Key, string secret = Secret, string extra = "") =>
        $"{{\"address\":\"{address}\",\"appKey\":\"{key}\",\"appSecretId\":\"{secret}\"{extra}}}";

    [Theory]
    [InlineData("https://promo.example.org", "https://promo.example.org", "")]
    [InlineData("https://promo.example.org:8443/", "https://promo.example.org:8443", "")]
    [InlineData("http://127.0.0.1:5000", "http://127.0.0.1:5000", "")]
    [InlineData("http://[::1]:5000", "http://[::1]:5000", "")]
    [InlineData("http://localhost:5000", "http://localhost:5000", "")]
    [InlineData("http://promo.example.org", "", "is not https")]
    [InlineData("file:///etc/passwd", "", "is not a web address")]
    [InlineData("ftp://promo.example.org", "", "is not a web address")]
    [InlineData("https://promo.example.org/?x=1", "", "is not a web address")]
    public void Only_https_or_this_machine_is_taken_as_the_server(string address, string taken, string error)
    {
        var (s, log) = Load(File_(address));
        using (log)
        {
            Assert.Equal(taken, s.address);
            Assert.Equal(taken.Length > 0, s.IsComplete);
            if (error.Length > 0) Assert.True(log.HasError(error));
            else Assert.Empty(log.Errors);
        }
    }

    /// <summary>
    /// The cases break the rule one at a time: upper-case digits, too few characters, and a final g
    /// in an otherwise valid secret.
    /// </summary>
    [Theory]
    [InlineData(Key, "0123456789ABCDEF0123456789ABCDEF", "appSecretId")]
    [InlineData("short", Secret, "appKey")]
    [InlineData(Key, "0123456789abcdef0123456789abcdeg", "appSecretId")]
    public void Keys_that_are_not_32_lower_case_hex_digits_are_refused_without_being_shown(string key, string secret, string refused)
    {
        var (s, log) = Load(File_("https://promo.example.org", key, secret));
        using (log)
        {
            Assert.False(s.IsComplete);
            Assert.True(log.HasError($"\"{refused}\""));
            Assert.True(log.HasError("incomplete"));
            // In the second case the secret is valid and only the key is refused, yet the secret
            // must stay out of the log there too.
            Assert.All(log.Lines, l => Assert.DoesNotContain(secret, l.Message));
        }
    }

    [Fact]
    public void Unknown_keys_are_warned_about_and_values_that_are_not_texts_refused()
    {
        // The misspelt "adress" is deliberate: it must draw a warning, while the number 42 for a
        // text value is an error.
        var (s, log) = Load("{\"address\":\"https://promo.example.org\",\"appKey\":42,\"appSecretId\":\"" + Secret + "\",\"adress\":\"x\"}");
        using (log)
        {
            Assert.False(s.IsComplete);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("unknown key \"adress\"", StringComparison.Ordinal));
            Assert.True(log.HasError("\"appKey\" in"));
        }
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("{}", false)]
    [InlineData("not json", false)]
    public void Without_complete_settings_the_client_stays_quiet(string? file, bool complete)
    {
        var (s, log) = Load(file);
        using (log) Assert.Equal(complete, s.IsComplete);
    }

    [Fact]
    public void Without_settings_the_log_names_the_one_file_that_is_read_and_a_file_beside_it_that_is_not()
    {
        var dir = Path.Combine(Path.GetTempPath(), "parkhaul-promot-settings-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // This file is complete and would be accepted if it were read, so incomplete settings
        // below prove that the parent directory was not used.
        File.WriteAllText(Path.Combine(dir, PromotServerSettings.FileName), File_("https://promo.example.org"));
        using var log = Log.Capture();
        var s = PromotServerSettings.Load(data, _ => null);
        Directory.Delete(dir, true);
        Assert.False(s.IsComplete);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains($"'{Path.Combine(data, PromotServerSettings.FileName)}' does not exist", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"'{Path.Combine(dir, PromotServerSettings.FileName)}' is not read", StringComparison.Ordinal));
    }

    [Fact]
    public void The_environment_overrides_the_file()
    {
        // Only the address is overridden. The key expected below still comes from the file, so the
        // two sources are merged value by value.
        var env = new Dictionary<string, string> { [PromotServerSettings.AddressVariable] = "http://127.0.0.1:9" };
        var (s, log) = Load(File_("https://promo.example.org"), env);
        using (log) Assert.Equal(("http://127.0.0.1:9", Key, true), (s.address, s.appKey, s.IsComplete));
        // With no file at all, the three variables together are enough.
        var (fromEnv, log2) = Load(null, new() { [PromotServerSettings.AddressVariable] = "https://p.example.org", [PromotServerSettings.AppKeyVariable] = Key, [PromotServerSettings.AppSecretVariable] = Secret });
        using (log2) Assert.True(fromEnv.IsComplete);
    }
}
