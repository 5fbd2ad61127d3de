namespace Engine;

/// <summary>An exception the host caught and logged so the game could go on, with where it came from.</summary>
public sealed record HostFault(Exception Exception, string Source)
{
    public override string ToString() => $"{Source}: {Exception.GetType().Name}: {Exception.Message}";
}

/// <summary>Thrown by a strict host for the exceptions its frame loop caught since the last check.</summary>
public sealed class HostFaultException : Exception
{
    public HostFaultException(IReadOnlyList<HostFault> faults)
        : base(Describe(faults), faults[0].Exception) => Faults = faults;

    public IReadOnlyList<HostFault> Faults { get; }

    static string Describe(IReadOnlyList<HostFault> faults)
    {
        var lines = faults.Select(f => $"  {f}\n{f.Exception.StackTrace}");
        return $"The frame loop caught {faults.Count} exception(s) a strict host does not let pass:\n{string.Join("\n", lines)}";
    }
}

/// <summary>
/// The faults one host has caught. A strict host keeps them and throws them at the end of the step
/// (or start, or dispose) that caused them; faults a caller has declared expected are only logged.
/// </summary>
public sealed class HostFaults
{
    readonly List<HostFault> _pending = new();
    readonly List<Expectation> _expected = new();
    // A worker thread may log against a component of this host.
    readonly object _gate = new();

    internal HostFaults(bool strict) => Strict = strict;

    public bool Strict { get; }

    /// <summary>Faults caught and not yet thrown.</summary>
    public IReadOnlyList<HostFault> Pending { get { lock (_gate) return _pending.ToArray(); } }

    /// <summary>
    /// Lets faults of the given type (and, if given, with the fragment in their message) be logged
    /// without failing, while the returned scope is open. For tests of the loop's own leniency.
    /// </summary>
    public ExpectedFaults Expect<T>(string? messageFragment = null) where T : Exception
    {
        var e = new Expectation(x => x is T && (messageFragment is null || x.Message.Contains(messageFragment, StringComparison.Ordinal)));
        lock (_gate) _expected.Add(e);
        return new ExpectedFaults(this, e);
    }

    internal void Record(Exception ex, string source)
    {
        if (!Strict) return;
        lock (_gate)
        {
            foreach (var e in _expected)
                if (e.Matches(ex)) { e.Seen++; return; }
            _pending.Add(new HostFault(ex, source));
        }
    }

    /// <summary>Throws the pending faults, if any, and forgets them.</summary>
    public void ThrowPending()
    {
        HostFault[] all;
        lock (_gate)
        {
            if (_pending.Count == 0) return;
            all = _pending.ToArray();
            _pending.Clear();
        }
        throw new HostFaultException(all);
    }

    internal void Forget(Expectation e) { lock (_gate) _expected.Remove(e); }

    internal sealed class Expectation(Func<Exception, bool> matches)
    {
        public Func<Exception, bool> Matches { get; } = matches;
        public int Seen;
    }

    /// <summary>An open declaration that some faults are expected; dispose to close it.</summary>
    public sealed class ExpectedFaults : IDisposable
    {
        readonly HostFaults _owner;
        readonly Expectation _e;
        internal ExpectedFaults(HostFaults owner, Expectation e) { _owner = owner; _e = e; }
        /// <summary>How many expected faults were caught so far.</summary>
        public int Seen => _e.Seen;
        public void Dispose() => _owner.Forget(_e);
    }

    /// <summary>Records an exception just logged on the host the context belongs to (or the thread's host).</summary>
    internal static void Note(Exception ex, object? context, string? doing)
    {
        var host = GameHost.Of(context);
        if (host is null) return;
        var where = context switch
        {
            Component c => c.ToString(),
            SceneObject o => $"object '{o.Name}'",
            null => null,
            _ => context.ToString(),
        };
        var source = (doing, where) switch
        {
            (null, null) => "unnamed",
            (null, _) => where!,
            (_, null) => doing!,
            _ => $"{doing} ({where})",
        };
        host.Faults.Record(ex, source);
    }
}
