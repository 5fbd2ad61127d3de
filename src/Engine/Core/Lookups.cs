using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A name some code asked for that was not there, with who asked.</summary>
public readonly record struct LookupMiss(string Kind, string Name, string Asker)
{
    public override string ToString() => $"{Kind} '{Name}' asked for by {Asker}";
}

/// <summary>
/// Where lookups by name say they found nothing. A host made to record them keeps each distinct miss,
/// so a test can load content and check every name it asks for exists; code for which a missing name
/// is normal asks through the optional form of the lookup and reports nothing.
/// </summary>
public static class Lookups
{
    public const string Sound = "sound";
    public const string Tween = "tween";
    public const string Camera = "camera";
    public const string Child = "child";
    public const string Object = "object";
    public const string Template = "template";
    public const string Resource = "resource";
    public const string Scene = "scene";
    /// <summary>A clip, an animator state or an animator parameter.</summary>
    public const string Animation = "animation";
    public const string Layer = "layer";
    public const string Tag = "tag";
    /// <summary>A method a message or notification must reach.</summary>
    public const string Message = "message";

    /// <summary>The component whose hook or routine runs now on this thread, for naming who asked.</summary>
    [ThreadStatic] internal static Component? Running;

    // Only a host that records misses needs to know who runs; the game's own hooks skip the bookkeeping.
    static volatile bool s_tracking;

    internal static void StartTracking() => s_tracking = true;

    /// <summary>Marks <paramref name="c"/> as running and answers whom it replaced, for <see cref="Leave"/>.</summary>
    internal static Component? Enter(Component? c)
    {
        if (!s_tracking) return null;
        var outer = Running;
        Running = c;
        return outer;
    }

    internal static void Leave(Component? outer)
    {
        if (s_tracking) Running = outer;
    }

    /// <summary>Says a lookup of <paramref name="kind"/> found nothing for <paramref name="name"/>.</summary>
    public static void Missed(string kind, string name, object? context = null)
    {
        var host = GameHost.Of(context);
        if (host is null || !host.Options.RecordLookupMisses) return;
        host.NoteMiss(new LookupMiss(kind, name, Asker(context)));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static string Asker(object? context)
    {
        var who = (Running ?? context as Component)?.ToString() ?? (context as SceneObject)?.Name;
        var where = CallerOutsideEngine();
        return (who, where) switch
        {
            (null, null) => "unknown code",
            (null, _) => where!,
            (_, null) => who!,
            _ => $"{who} in {where}",
        };
    }

    /// <summary>The first method on the stack that is not the engine's own: the code that asked.</summary>
    static string? CallerOutsideEngine()
    {
        var engine = typeof(Lookups).Assembly;
        foreach (var frame in new StackTrace(2, false).GetFrames())
        {
            var m = frame.GetMethod();
            var t = m?.DeclaringType;
            if (t is null || t.Assembly == engine) continue;
            while (t.DeclaringType is not null && t.Name.StartsWith('<')) t = t.DeclaringType;
            var name = m!.Name.StartsWith('<') && m.Name.IndexOf('>') is > 1 and var end ? m.Name[1..end] : m.Name;
            return $"{t.Name}.{name}";
        }
        return null;
    }
}
