using System.Globalization;

/// <summary>Times written into log lines, in one culture-independent form.</summary>
static class LogTime
{
    public static string Of(double seconds) => seconds.ToString(CultureInfo.InvariantCulture);
    public static string Of(float seconds) => seconds.ToString(CultureInfo.InvariantCulture);
}
