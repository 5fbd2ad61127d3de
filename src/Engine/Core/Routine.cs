using System.Collections;

namespace Engine;

/// <summary>A running routine. It can be waited on by another routine.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal readonly Component Owner;
    internal object? Wait;
    internal double WaitUntilTime;
    internal int WaitFramesLeft;
    internal int WaitSetFrame;
    internal bool Advancing;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public bool IsRunning { get; internal set; } = true;

    internal void DisposeBody()
    {
        while (Stack.Count > 0)
        {
            var body = Stack.Pop();
            try { (body as IDisposable)?.Dispose(); }
            catch (Exception ex) { Log.Exception(ex, Owner); }
        }
    }
}

/// <summary>Waits a number of frames.</summary>
public sealed class WaitFrames(int frames) { public int Frames { get; } = Math.Max(1, frames); }

/// <summary>Waits game seconds (stops while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) { public float Seconds { get; } = seconds; }

/// <summary>Waits real seconds, ignoring the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) { public float Seconds { get; } = seconds; }

/// <summary>Resumes after the frame is drawn.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Resumes once the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) { public Func<bool> Condition { get; } = condition; }

/// <summary>Resumes once the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) { public Func<bool> Condition { get; } = condition; }
