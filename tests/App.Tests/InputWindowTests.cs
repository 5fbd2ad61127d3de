/*
 * Posts mouse and key events to the test window's input queue and runs frames by hand, checking
 * that a tap shorter than a frame is neither lost nor counted twice. One running click count
 * carries through the steps, so each expected total builds on those before it.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;

namespace App.Tests;

[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class InputWindowTests(WindowFixture fixture)
{
    [WindowFact]
    public void A_click_whose_press_and_release_both_land_between_two_frames_still_clicks_once()
    {
        fixture.Run(() =>
        {
            int clicks = 0;
            using var host = fixture.Load(_ =>
            {
                var canvas = Canvas.Create("Canvas").RectTransform;
                UiFactory.Button("Button", canvas, new Vector2(300, 120), UiLook.Button(ButtonColor.Green)).OnClick.AddListener(() => clicks++);
            });
            var input = fixture.Input;
            var centre = new Vector2(640, 360);
            input.PostMouseMove(centre);
            // Takes in the move first, so that only the press and release fall between the next
            // two frames.
            fixture.Frames(2);

            // Pressed and released before one frame.
            input.PostMouseButton(MouseButton.Left, true);
            input.PostMouseButton(MouseButton.Left, false);
            fixture.Frames(1);
            Assert.Equal(1, clicks);
            // Further frames without input must not repeat the click.
            fixture.Frames(3);
            Assert.Equal(1, clicks);

            // Held over frames, as before.
            input.PostMouseButton(MouseButton.Left, true);
            fixture.Frames(3);
            input.PostMouseButton(MouseButton.Left, false);
            fixture.Frames(1);
            Assert.Equal(2, clicks);

            // A quick tap off the button clicks nothing.
            input.PostMouseMove(new Vector2(100, 100));
            // No frame has run since the move, so the press must land at the new position; at the
            // old one the count would reach 3.
            input.PostMouseButton(MouseButton.Left, true);
            input.PostMouseButton(MouseButton.Left, false);
            fixture.Frames(2);
            Assert.Equal(2, clicks);

            // A key tapped between frames shows as went down in the next frame.
            bool seen = false;
            input.PostKey(Key.Escape, true);
            input.PostKey(Key.Escape, false);
            // Polled inside the frame, with |= keeping a hit; Escape is posted but must read as
            // Back.
            host.AddHook(FrameStage.Animate, () => seen |= Engine.Input.GetKeyDown(Key.Back));
            fixture.Frames(1);
            Assert.True(seen);
        });
    }
}
