/*
 * Checks on the real window, through the shared fixture and on its thread, that a resolution
 * request changes the window's size within limits and that text put on the clipboard reads back
 * unchanged.
 */
using Engine;

namespace App.Tests;

[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class WindowHostTests(WindowFixture fixture)
{
    [WindowFact]
    public void Resolution_requests_resize_the_window_but_never_below_a_usable_size()
    {
        fixture.Run(() =>
        {
            using var host = fixture.Load(_ => new SceneObject("Nothing"));
            var screen = host.App.Screen;
            try
            {
                // Both sides are under the limit and full screen is asked for as well: 200 x 100
                // has to come out as 640 x 360, still windowed.
                screen.SetResolution(200, 100, fullScreen: true);
                fixture.Frames(3);
                Assert.Equal((640, 360), (screen.Width, screen.Height));
                Assert.False(Raylib_cs.Raylib.IsWindowFullscreen());
            }
            finally
            {
                // The window outlives this test, so its size is put back even when an assertion
                // above throws.
                screen.SetResolution(1280, 720, false);
                fixture.Frames(3);
            }
            Assert.Equal((1280, 720), (screen.Width, screen.Height));
        });
    }

    [WindowFact]
    public void The_game_reads_and_writes_the_system_clipboard()
    {
        fixture.Run(() =>
        {
            using var host = fixture.Load(_ => new SceneObject("Nothing"));
            fixture.Frames(1);
            Application.Clipboard = "Park & Haul 42";
            Assert.Equal("Park & Haul 42", Application.Clipboard);
        });
    }
}
