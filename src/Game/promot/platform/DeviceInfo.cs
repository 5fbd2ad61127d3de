using Engine;

/// <summary>The device's identifier, language and location zone, as the promotion client sends them.</summary>
public static class DeviceInfo
{
    /// <summary>This installation's random id (the desktop has no device id to give, and should not give one).</summary>
    public static string GetUniqueIdentifier() => GameHost.Current is null ? "" : Application.DeviceUniqueIdentifier;

    /// <summary>The id as log lines show it: enough to tell two apart, not enough to be the id.</summary>
    public static string Mask(string? id) =>
        string.IsNullOrEmpty(id) ? "" : id.Length <= 4 ? new string('*', id.Length) : id[..4] + new string('*', id.Length - 4);

    /// <summary>The system language by its English name, for example English.</summary>
    public static string GetLanguage() => Application.SystemLanguage;

    /// <summary>
    /// The location zone comes from a phone plugin that the desktop does not have; the desktop is an
    /// ordinary case here, so it is logged as information and answered with an empty text.
    /// </summary>
    public static string GetLocationZoneName()
    {
        Log.Info("GetCountryZone. UnSupport platform:(Desktop), return empty");
        return "";
    }
}
