using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>A figure "Figure/Body/ArmL" in a headless host stepped in frames of 1/16 s, so times add up exactly.</summary>
sealed class Figure : IDisposable
{
    public const float Frame = 0.0625f;
    public readonly HeadlessHost Headless = new(frameSeconds: Frame);
    public SceneObject Root = null!;
    public Transform Body = null!, Arm = null!;

    public Figure()
    {
        Headless.LoadFixture("Figure", _ =>
        {
            Root = new SceneObject("Figure");
            Body = new SceneObject("Body", Root.Transform).Transform;
            Arm = new SceneObject("ArmL", Body).Transform;
            Arm.LocalPosition = new Vector3(-1, 0, 0);
        });
    }

    public GameHost Host => Headless.Host;
    public float BodyX => Body.LocalPosition.X;

    public void Frames(int n) => Headless.Frames(n);
    public void Seconds(float s) => Headless.Frames((int)MathF.Round(s / Frame));

    public void Dispose() => Headless.Dispose();

    /// <summary>A clip that holds Body at one x, or moves it linearly between two over the clip's length.</summary>
    public static AnimationClip BodyAt(string name, float x, float toX = float.NaN, float length = 1f, ClipWrap wrap = ClipWrap.Loop) =>
        AnimationClip.Create(name).Linear().Length(length).Wrap(wrap)
            .Position("Body", (0f, new Vector3(x, 0, 0)), (length, new Vector3(float.IsNaN(toX) ? x : toX, 0, 0)))
            .Build();
}

/// <summary>Receives clip events by method name.</summary>
sealed class EventLog : Component
{
    public readonly List<string> Heard = new();
    void Step(string foot) => Heard.Add(foot);
    void Land() => Heard.Add("land");
}
