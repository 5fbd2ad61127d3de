/*
 * Builds the promotion log's lines in AppendInfo and passes them to the engine's log. SetDebug
 * affects only Log; PrintMessage, LogWarning, LogError and LogToDoTestInfo write whatever the
 * switch says.
 */
using System.Globalization;
using Engine;

namespace PromotSystem;

/// <summary>The promotion log: every line carries the promotion prefix and the real time; plain <see cref="Log"/> lines only while the debug switch is on.</summary>
public static class PromotDebug
{
    public const string WaitForLastOneRequest = "Wait For Last One Request";
    public const string HasDisablePromot = "Has Disable Promot";
    public const string HasReachTheEnd = "Has Reach The End";
    public const string additionInfoFormat = "PromotSystem:\t{0} -> Time:{1}";

    static readonly HostStatic<bool> s_showDebugLog = new(false);

    public static bool showDebugLog => s_showDebugLog.Value;

    public static void SetDebug(bool flag) => s_showDebugLog.Value = flag;

    /// <summary>
    /// The clock is read just when a host exists; otherwise the time is printed as 0. The message
    /// is an argument, not the format, so braces inside it are kept as they are.
    /// </summary>
    public static string AppendInfo(string message) =>
        string.Format(CultureInfo.InvariantCulture, additionInfoFormat, message, GameHost.Current is null ? 0f : Time.RealSinceStartup);

    public static void Log(string message, object? context = null)
    {
        // Engine.Log is written in full because Log alone means this class's own method. With the
        // switch off the line is not even formatted.
        if (showDebugLog) Engine.Log.Info(AppendInfo(message), context);
    }

    public static void PrintMessage(string message, object? context = null) => Engine.Log.Info(AppendInfo(message), context);
    public static void LogWarning(string message, object? context = null) => Engine.Log.Warning(AppendInfo(message), context);
    public static void LogError(string message, object? context = null) => Engine.Log.Error(AppendInfo(message), context);
    public static void LogToDoTestInfo(string message, object? context = null) => Engine.Log.Warning(" <- todo test log -> " + AppendInfo(message), context);
}
