namespace Engine.Testing;

/// <summary>
/// Runs a test scene's steps one after the other across frames, on real time so that steps which
/// stop the game's time still move on. A step that throws or whose check fails stops the run.
/// </summary>
public sealed class TestStepRunner : Component
{
    public const string ObjectName = "TestSteps";

    readonly List<TestStep> _steps = new();
    readonly List<TestStepState> _states = new();
    readonly List<string> _notes = new();
    int _index = -1;
    float _waited;

    public string SceneName { get; set; } = "";
    public string Summary { get; set; } = "";
    public IReadOnlyList<TestStep> Steps => _steps;
    public IReadOnlyList<TestStepState> States => _states;
    /// <summary>Why each failed step failed; empty for the others.</summary>
    public IReadOnlyList<string> Notes => _notes;
    public bool IsRunning => _index >= 0 && _index < _steps.Count && !HasFailed;
    public bool IsDone => _index >= _steps.Count || HasFailed;
    public bool HasFailed => _states.Contains(TestStepState.Failed);
    public int CurrentIndex => _index;

    /// <summary>The run so far, one line per step, for a failing test's message.</summary>
    public string Report() => string.Join("\n", _steps.Select((s, i) =>
        $"{Mark(_states[i])} {s.Description}{(_notes[i].Length > 0 ? " -- " + _notes[i] : "")}"));

    static string Mark(TestStepState s) => s switch
    {
        TestStepState.Passed => "[ok]",
        TestStepState.Failed => "[FAILED]",
        TestStepState.Running => "[..]",
        _ => "[  ]",
    };

    /// <summary>The active scene's runner, if it is a test scene.</summary>
    public static TestStepRunner? Find() => SceneObject.Find(ObjectName)?.GetComponent<TestStepRunner>();

    public void SetSteps(IReadOnlyList<TestStep> steps)
    {
        _steps.Clear();
        _steps.AddRange(steps);
        Reset();
    }

    void Reset()
    {
        _states.Clear();
        _notes.Clear();
        foreach (var _ in _steps)
        {
            _states.Add(TestStepState.Waiting);
            _notes.Add("");
        }
        _index = -1;
        _waited = 0f;
    }

    /// <summary>Starts the steps from the first; a run in progress starts over.</summary>
    public void RunAll()
    {
        Reset();
        _index = 0;
        if (_steps.Count > 0) _states[0] = TestStepState.Running;
    }

    protected internal override void Update()
    {
        // Several plain actions in a row still take a frame each, so each one's effects settle first.
        if (!IsRunning) return;
        var step = _steps[_index];
        try
        {
            switch (step.Kind)
            {
                case TestStepKind.Action:
                    step.Act?.Invoke();
                    Pass();
                    break;
                case TestStepKind.Assert:
                    if (step.Check?.Invoke() ?? true) Pass();
                    else Fail("the check did not hold");
                    break;
                case TestStepKind.Until:
                    if (step.Check?.Invoke() ?? true) Pass();
                    else if ((_waited += Time.RealDelta) > step.Seconds) Fail($"still not so after {step.Seconds:0.##} s");
                    break;
                case TestStepKind.Wait:
                    if ((_waited += Time.RealDelta) >= step.Seconds) Pass();
                    break;
            }
        }
        catch (Exception ex)
        {
            Fail(ex.GetType().Name + ": " + ex.Message);
        }
    }

    void Pass()
    {
        _states[_index] = TestStepState.Passed;
        _index++;
        _waited = 0f;
        if (_index < _steps.Count) _states[_index] = TestStepState.Running;
        else Log.Info($"Test scene {SceneName}: all {_steps.Count} steps passed.");
    }

    void Fail(string why)
    {
        _states[_index] = TestStepState.Failed;
        _notes[_index] = why;
        Log.Error($"Test scene {SceneName}: step {_index + 1} \"{_steps[_index].Description}\" failed: {why}", this);
    }
}
