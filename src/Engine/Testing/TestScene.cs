namespace Engine.Testing;

/// <summary>
/// A scene that is also a test: <see cref="Build"/> makes its objects and <see cref="Steps"/> lists
/// what to do and check. Under a test the steps run headless on the manual clock; in the window a
/// person opens the scene by name, plays with it and runs the same steps from its step list.
/// </summary>
public abstract class TestScene
{
    /// <summary>The scene's name in the catalogue; one scene per name.</summary>
    public abstract string Name { get; }

    /// <summary>One line on what the scene exercises, shown over its step list.</summary>
    public virtual string Summary => "";

    /// <summary>Makes the scene's objects; fields set here are what the steps act on.</summary>
    public abstract void Build(Scene scene);

    /// <summary>Lists the steps; called right after <see cref="Build"/> on the same instance.</summary>
    protected abstract void Steps(TestStepList steps);

    /// <summary>Adds what shows the steps and their results in the window; the runner is already in the scene.</summary>
    protected virtual void ShowSteps(TestStepRunner runner) { }

    public void Register(SceneCatalogue catalogue) => catalogue.Register(Name, BuildWithRunner);

    void BuildWithRunner(Scene scene)
    {
        Build(scene);
        var list = new TestStepList();
        Steps(list);
        var runner = new SceneObject(TestStepRunner.ObjectName).AddComponent<TestStepRunner>();
        runner.SceneName = Name;
        runner.Summary = Summary;
        runner.SetSteps(list.Items);
        ShowSteps(runner);
    }
}
