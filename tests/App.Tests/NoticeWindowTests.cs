/*
 * Starts the game with a plain file where its data folder belongs, then checks that the notice
 * giving the reason stays up until OK is pressed. The fixture loads the host and steps frames
 * until the board shows something. Pixels of the drawn frame and the board's own state are both
 * checked, before and after an injected click.
 */
using System.Numerics;
using Content;
using Engine;
using Engine.UI;

namespace App.Tests;

[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class NoticeWindowTests(WindowFixture fixture)
{
    static string At(Engine.Rendering.Texture t, int x, int y) => $"({x}, {y}) = {t.GetPixel(x, y)}";

    [WindowFact]
    public void A_game_that_cannot_save_shows_why_over_the_title_until_the_player_presses_ok()
    {
        var blocker = Path.Combine(Path.GetTempPath(), "parkhaul-window-nosave-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the data folder should be");
        try
        {
            fixture.Run(() =>
            {
                using var host = fixture.Load(_ =>
                {
                    var h = GameHost.Current!;
                    GameContent.Register(h.Scenes.Catalogue, h.Resources.Catalogue);
                    Scenes.Load(SceneNames.Cover);
                }, blocker);
                var board = NoticeBoard.For(host);
                var shot = fixture.Frames(2);
                // Draws up to 300 more frames while no notice shows; if none comes, the text check
                // below fails on null instead of the loop running forever.
                for (int i = 0; i < 300 && board.Showing is null; i++) shot = fixture.Frames(1);
                shot = fixture.Frames(2);
                Assert.Contains("is a file, not a folder", board.Showing?.Text);

                // The red band of the title, the pale panel under the reason, the green OK button.
                var band = shot.GetPixel(300, 140);
                Assert.True(band.r > 0.7f && band.g < 0.45f && band.b < 0.35f, At(shot, 300, 140));
                var panel = shot.GetPixel(640, 450);
                Assert.True(panel.r > 0.9f && panel.g > 0.9f && panel.b > 0.85f, At(shot, 640, 450));
                var ok = shot.GetPixel(560, 510);
                Assert.True(ok.g > ok.r + 0.2f && ok.g > ok.b + 0.2f, At(shot, 560, 510));

                var ui = UiSystem.For(host);
                // Draws a frame after each pointer state, so hover, press and release reach the UI
                // one at a time.
                void Pointer(Vector2 at, bool down) { ui.InjectPointer(at, down); fixture.Frames(1); }
                Pointer(new Vector2(640, 530), false);
                Pointer(new Vector2(640, 530), true);
                Pointer(new Vector2(640, 530), false);
                shot = fixture.Frames(3);
                Assert.Null(board.Showing);
                band = shot.GetPixel(300, 140);
                // One failed limit is enough here: (0.8, 0.5, 0.2) passes because its green is not
                // below 0.45.
                Assert.False(band.r > 0.7f && band.g < 0.45f && band.b < 0.35f, At(shot, 300, 140));
            });
        }
        finally { File.Delete(blocker); }
    }
}
