namespace Engine.Testing;

/// <summary>What a step does once it is reached.</summary>
public enum TestStepKind
{
    /// <summary>Runs an action, then the next step starts on the next frame.</summary>
    Action = 0,
    /// <summary>Checks a condition at once; false fails the run.</summary>
    Assert = 1,
    /// <summary>Waits until a condition holds; failing after its limit of real seconds.</summary>
    Until = 2,
    /// <summary>Waits a number of real seconds.</summary>
    Wait = 3,
}

/// <summary>One step of a test scene, described in words a person reads beside the scene.</summary>
public sealed class TestStep
{
    public TestStepKind Kind { get; init; }
    public string Description { get; init; } = "";
    public Action? Act { get; init; }
    public Func<bool>? Check { get; init; }
    /// <summary>The limit of an <see cref="TestStepKind.Until"/> or the length of a <see cref="TestStepKind.Wait"/>, in real seconds.</summary>
    public float Seconds { get; init; }

    public override string ToString() => Kind + ": " + Description;
}

/// <summary>The steps of a test scene in order, written with a few verbs.</summary>
public sealed class TestStepList
{
    readonly List<TestStep> _items = new();

    public IReadOnlyList<TestStep> Items => _items;

    public TestStepList Step(string description, Action act)
    {
        _items.Add(new TestStep { Kind = TestStepKind.Action, Description = description, Act = act });
        return this;
    }

    public TestStepList Assert(string description, Func<bool> check)
    {
        _items.Add(new TestStep { Kind = TestStepKind.Assert, Description = description, Check = check });
        return this;
    }

    public TestStepList Until(string description, Func<bool> check, float limitSeconds = 10f)
    {
        _items.Add(new TestStep { Kind = TestStepKind.Until, Description = description, Check = check, Seconds = limitSeconds });
        return this;
    }

    public TestStepList Wait(float seconds)
    {
        _items.Add(new TestStep { Kind = TestStepKind.Wait, Description = $"wait {seconds:0.##} s", Seconds = seconds });
        return this;
    }
}

/// <summary>How a step ended.</summary>
public enum TestStepState { Waiting = 0, Running = 1, Passed = 2, Failed = 3 }
