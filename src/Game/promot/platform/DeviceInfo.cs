using Engine;

/// <summary>The device's language and location zone, as the promotion client sends them.</summary>
public static class DeviceInfo
{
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
