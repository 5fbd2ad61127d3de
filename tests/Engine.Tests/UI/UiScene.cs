/*
 * Wraps a headless host and one canvas so that UI tests can build elements, inject pointer input
 * and read the result. The constructor sizes the screen, builds the canvas inside a fixture scene
 * and runs one frame, so layout has run before a test looks at it. Pointer input takes effect
 * through frames: each pointer call injects a state and then steps the host once.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with one screen canvas (reference 1280x720, matched on width) and a pointer to drive it.</summary>
sealed class UiScene : IDisposable
{
    public readonly HeadlessHost Headless = new();
    public Canvas Canvas = null!;

    public UiScene(int width = 1280, int height = 720, Action<RectTransform>? build = null)
    {
        Headless.Host.App.Screen.Update(width, height, 0, 0);
        Headless.LoadFixture("Ui", _ =>
        {
            // Assigned inside the load callback, before the build action runs, so Canvas and Root
            // are usable once the constructor returns.
            Canvas = Canvas.Create("Canvas", matchWidthOrHeight: 0f);
            build?.Invoke(Canvas.RectTransform);
        });
        Frame();
    }

    public GameHost Host => Headless.Host;
    public UiSystem Ui => UiSystem.For(Host);
    public Transform Root => Canvas.Transform;

    public void Frame(int count = 1) => Headless.Frames(count);

    public void Resize(int width, int height)
    {
        Host.App.Screen.Update(width, height, 0, 0);
        Frame();
    }

    public void Pointer(Vector2 at, bool down, float wheel = 0f)
    {
        Ui.InjectPointer(at, down, wheel);
        Frame();
    }

    public void Click(Vector2 at)
    {
        // The first call hovers unpressed, so the press arrives as a change from up to down at
        // this spot, in a frame of its own.
        Pointer(at, false);
        Pointer(at, true);
        Pointer(at, false);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over some frames, and optionally releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        Pointer(from, false);
        Pointer(from, true);
        // Counting from 1 to steps makes the last move land exactly on the target while still
        // pressed.
        for (int i = 1; i <= steps; i++) Pointer(Vector2.Lerp(from, to, i / (float)steps), true);
        if (release) Pointer(to, false);
    }

    public DrawList2D Draw()
    {
        var list = new DrawList2D();
        Ui.Fill(list, Host.App.Screen.Width, Host.App.Screen.Height);
        return list;
    }

    public void Dispose() => Headless.Dispose();
}
