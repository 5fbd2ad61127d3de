/*
 * Steps iterator routines and fires delayed method calls for one host, on the clocks of its
 * TimeState. Start runs a body at once up to the first wait that holds it; after that RunFrame and
 * RunEndOfFrame go through Resume, which asks Ready about the stored wait and hands the routine
 * back to Advance. Delayed calls have their own list and fire in RunFrame ahead of the routines.
 * Stopping and cancelling set flags as well as removing entries, because a pass walks a copy of
 * the list and must notice what ended midway.
 */
using System.Collections;

namespace Engine;

/// <summary>Runs routines and delayed calls by method name for one host.</summary>
internal sealed class Scheduler
{
    readonly GameHost _host;
    readonly List<Routine> _routines = new();
    readonly List<Invocation> _invokes = new();
    readonly List<Routine> _routinePass = new();
    readonly List<Invocation> _invokePass = new();

    sealed class Invocation
    {
        public required Component Target;
        public required string Method;
        /// <summary>
        /// Game time of the next call, in seconds; it comes no nearer while the time scale is 0.
        /// </summary>
        public double Due;
        /// <summary>
        /// Seconds between repeats; zero or less means a single call.
        /// </summary>
        public float Rate;
        public bool Cancelled;
    }

    public Scheduler(GameHost host) => _host = host;

    public int RoutineCount => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"A routine cannot start on an inactive object.", owner);
            r.IsRunning = false;
            return r;
        }
        // Listed before its first step, so a StopAll made from inside the body finds it.
        _routines.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        _routines.Remove(r);
        End(r);
    }

    public void StopAll(Component owner)
    {
        if (!_routines.Exists(r => r.Owner == owner)) return;
        var stopped = _routines.FindAll(r => r.Owner == owner);
        // Entries leave the list before their bodies are disposed, since a finally block may
        // itself start or stop routines.
        _routines.RemoveAll(r => r.Owner == owner);
        foreach (var r in stopped) End(r);
    }

    public void StopAllOnObject(SceneObject o)
    {
        if (!_routines.Exists(r => r.Owner._owner == o)) return;
        var stopped = _routines.FindAll(r => r.Owner._owner == o);
        _routines.RemoveAll(r => r.Owner._owner == o);
        foreach (var r in stopped) End(r);
    }

    // A stopped routine's body is disposed so its finally blocks release what it holds (requests,
    // busy flags); a routine that stops itself is disposed once its own step has returned.
    static void End(Routine r)
    {
        r.IsRunning = false;
        if (!r.Advancing) r.DisposeBody();
    }

    public void Invoke(Component target, string method, float delay, float rate)
    {
        if (!MethodCache.Has(target.GetType(), method))
        {
            Log.Error($"Invoke: {target.GetType().Name} has no method {method}.", target);
            return;
        }
        _invokes.Add(new Invocation { Target = target, Method = method, Due = _host.Time.Now + Math.Max(0f, delay), Rate = rate });
    }

    public void CancelInvoke(Component target, string? method)
    {
        // Flagged before removal, because RunFrame may be walking its copy, where only the flag
        // shows.
        foreach (var i in _invokes)
            if (i.Target == target && (method is null || i.Method == method)) i.Cancelled = true;
        _invokes.RemoveAll(i => i.Cancelled);
    }

    public bool IsInvoking(Component target, string method) =>
        _invokes.Any(i => !i.Cancelled && i.Target == target && i.Method == method);

    /// <summary>The frame's stage: delayed calls that are due, then routines waiting on frames, time or conditions.</summary>
    public void RunFrame()
    {
        if (_invokes.Count > 0)
        {
            var now = _host.Time.Now;
            // Calls may add or cancel calls, so the pass runs over a copy (kept, to spare the garbage).
            _invokePass.Clear();
            _invokePass.AddRange(_invokes);
            foreach (var inv in _invokePass)
            {
                if (inv.Cancelled) continue;
                if (inv.Target.IsDestroyed) { inv.Cancelled = true; continue; }
                if (now + 1e-9 < inv.Due) continue;
                // Moved on before the call, so the method can cancel or invoke itself again. Due
                // grows by one Rate per frame: with Due 1.0, Rate 0.5 and now 1.6 it fires in this
                // frame and, being due at 1.5, again in the next.
                if (inv.Rate > 0f) inv.Due += inv.Rate; else inv.Cancelled = true;
                // An inactive target misses this call, though its schedule has already moved on.
                if (inv.Target.SceneObject.ActiveInHierarchy) MethodCache.Call(inv.Target, inv.Method, null);
            }
            _invokePass.Clear();
            _invokes.RemoveAll(i => i.Cancelled);
        }
        Resume(endOfFrame: false);
    }

    public void RunEndOfFrame() => Resume(endOfFrame: true);

    void Resume(bool endOfFrame)
    {
        if (_routines.Count == 0) return;
        // Routines may start and stop routines, so the pass runs over a copy (kept, to spare the garbage).
        _routinePass.Clear();
        _routinePass.AddRange(_routines);
        foreach (var r in _routinePass)
        {
            if (!r.IsRunning) continue;
            if (r.Owner.IsDestroyed) { End(r); continue; }
            if ((r.Wait is WaitEndOfFrame) != endOfFrame) continue;
            if (Ready(r)) Advance(r);
        }
        _routinePass.Clear();
        // Finished routines stay listed until this sweep, so RoutineCount can include them.
        _routines.RemoveAll(r => !r.IsRunning);
    }

    bool Ready(Routine r)
    {
        switch (r.Wait)
        {
            // A wait set in this very frame doesn't count, so a routine started before the pass
            // isn't stepped again by it.
            case null: return _host.Time.FrameCount != r.WaitSetFrame;
            case WaitEndOfFrame: return true;
            // The count drops once per later frame: 2 frames set in frame 10 leave 1 in frame 11
            // and resume in frame 12. Counts of 0 and 1 both resume in the next frame.
            case WaitFrames: return _host.Time.FrameCount != r.WaitSetFrame && --r.WaitFramesLeft <= 0;
            case WaitSeconds: return _host.Time.Now + 1e-6 >= r.WaitUntilTime;
            case WaitRealSeconds: return _host.Time.RealSinceStartup + 1e-6 >= r.WaitUntilTime;
            case WaitUntil u: return Safe(u.Condition, r);
            case WaitWhile w: return !Safe(w.Condition, r);
            case IAsyncOperation op: return op.IsDone;
            case Routine other: return !other.IsRunning;
            default: return true;
        }
    }

    /// <summary>
    /// A condition that throws ends its routine and reads as false; for WaitWhile that turns into
    /// ready, and Advance then finds the routine no longer running.
    /// </summary>
    static bool Safe(Func<bool> f, Routine r)
    {
        try { return f(); }
        catch (Exception ex) { Log.Exception(ex, r.Owner); End(r); return false; }
    }

    void Advance(Routine r)
    {
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            r.Advancing = true;
            var outer = Lookups.Enter(r.Owner);
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception(ex, r.Owner);
                r.Advancing = false;
                End(r);
                return;
            }
            finally { Lookups.Leave(outer); }
            r.Advancing = false;
            // The body stopped itself during the step, when End could not yet dispose it.
            if (!r.IsRunning) { r.DisposeBody(); return; }
            if (!moved) { r.Stack.Pop(); continue; }
            var y = top.Current;
            // A nested body starts in the same frame, and when it is popped its caller goes on
            // without a frame between.
            if (y is IEnumerator nested) { r.Stack.Push(nested); continue; }
            r.Wait = y;
            r.WaitSetFrame = _host.Time.FrameCount;
            switch (y)
            {
                case WaitFrames f: r.WaitFramesLeft = f.Frames; break;
                case WaitSeconds s: r.WaitUntilTime = _host.Time.Now + s.Seconds; break;
                case WaitRealSeconds s: r.WaitUntilTime = _host.Time.RealSinceStartup + s.Seconds; break;
                // A condition already met costs no frame: this continues the outer loop, not the
                // switch.
                case WaitUntil u when Safe(u.Condition, r): continue;
                case WaitWhile w when !Safe(w.Condition, r): continue;
                // A finished operation still costs a frame, as its wait becomes a plain one.
                case IAsyncOperation op when op.IsDone: r.Wait = null; break;
            }
            return;
        }
        r.IsRunning = false;
    }
}
