/*
 * Pins down how device changes made between frames appear to game code as held state and one-frame
 * flags. The tests change an InputState, run a frame to publish the change, and then read it back.
 * KeyWatcher reads from inside Update through the static Engine.Input, which is the view a
 * component has during play; the other tests ask InputState directly after the frame.
 */
using System.Numerics;

namespace Engine.Tests.Input;

public class FrameFlagTests
{
    /// <summary>Notes, in its frame update, what game code would see of V.</summary>
    public sealed class KeyWatcher : Component
    {
        public List<string> Seen = new();

        protected internal override void Update()
        {
            var s = (Engine.Input.GetKey(Key.V) ? "held" : "-") + (Engine.Input.GetKeyDown(Key.V) ? "+down" : "") + (Engine.Input.GetKeyUp(Key.V) ? "+up" : "");
            Seen.Add(s);
        }
    }

    [Fact]
    public void Went_down_and_went_up_last_exactly_one_frame()
    {
        using var h = new HeadlessHost();
        KeyWatcher? w = null;
        // The watcher is created while the fixture loads, so w is set only once this call has run.
        h.LoadFixture("T", _ => w = new SceneObject("W").AddComponent<KeyWatcher>());
        var input = InputState.For(h.Host);

        input.SetKey(Key.V, true);
        h.Frames(2);
        input.SetKey(Key.V, false);
        h.Frames(2);
        // A tap between two frames still shows as one press.
        input.SetKey(Key.V, true);
        input.SetKey(Key.V, false);
        h.Frames(2);

        // Three phases of two frames give six entries. In the tap the key is already up when the
        // frame comes, so its entry shows both flags but not "held".
        Assert.Equal(["held+down", "held", "-+up", "-", "-+down+up", "-"], w!.Seen);
    }

    [Fact]
    public void Back_is_the_escape_key()
    {
        using var h = new HeadlessHost();
        var input = InputState.For(h.Host);
        input.SetKey(Key.Escape, true);
        h.Frame();
        // The press was made on Escape and is read as Back, so both names must reach the same key
        // state.
        Assert.True(input.GetKeyDown(Key.Back));
    }

    [Fact]
    public void The_mouse_is_one_pointer_and_the_first_touch()
    {
        using var h = new HeadlessHost();
        var input = InputState.For(h.Host);
        input.SimulatePointer(new Vector2(40, 30), pressed: true);
        input.AddWheel(2);
        h.Frame();
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(new Vector2(40, 30), input.MousePosition);
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(2f, input.Wheel);

        // The wheel is not touched here, yet must read 0 after the frame: its amount counts for
        // one frame and does not build up.
        input.SimulatePointer(new Vector2(50, 30), pressed: false);
        h.Frame();
        Assert.Equal(0, input.TouchCount);
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        Assert.Equal(0f, input.Wheel);
        Assert.Equal(Vector3.Zero, input.Acceleration);
    }

    [Fact]
    public void Losing_the_keyboard_releases_held_keys()
    {
        using var h = new HeadlessHost();
        var input = InputState.For(h.Host);
        input.SetKey(Key.W, true);
        h.Frame();
        // Held keys must go through a normal release, so code waiting for the up flag still gets
        // it on the next frame.
        input.ReleaseAll();
        h.Frame();
        Assert.False(input.GetKey(Key.W));
        Assert.True(input.GetKeyUp(Key.W));
    }
}
