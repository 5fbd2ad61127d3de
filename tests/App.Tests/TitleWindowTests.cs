/*
 * Plays the way from the title to the help scene in a real window and judges it by sampled pixels.
 * The one test loads the cover scene, waits for its settings button to reach full size, samples
 * three points, then starts a scene change and follows it through full cover to its end. The waits
 * are loops capped at 600 frames, so a stuck animation cannot keep them going for ever.
 */
using Content;
using Content.Look;
using Engine;
using Engine.Rendering;

namespace App.Tests;

[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class TitleWindowTests(WindowFixture fixture)
{
    static bool Near(Color a, Color b, float tol) => a.ApproximatelyEquals(b, tol);
    static string At(Texture t, int x, int y) => $"({x}, {y}) = {t.GetPixel(x, y)}";

    [WindowFact]
    public void The_title_draws_and_the_changer_covers_the_whole_screen_with_its_picture_on_the_way_to_help()
    {
        fixture.Run(() =>
        {
            using var host = fixture.Load(_ =>
            {
                var h = GameHost.Current!;
                GameContent.Register(h.Scenes.Catalogue, h.Resources.Catalogue);
                Scenes.Load(SceneNames.Cover);
            });
            var shot = fixture.Frames(2);
            // The settings button pops in last.
            var settings = SceneObject.Find("SettingButton")!;
            // Stopping at 0.999 lets a scale that ends a rounding error below 1 count as finished.
            for (int i = 0; i < 600 && settings.Transform.LocalScale.X < 0.999f; i++) shot = fixture.Frames(1);
            shot = fixture.Frames(2);

            Assert.True(Near(shot.GetPixel(480, 400), Palette.Green, 0.2f), At(shot, 480, 400));
            Assert.True(Near(shot.GetPixel(1160, 70), Palette.Purple, 0.25f), At(shot, 1160, 70));
            Assert.True(Near(shot.GetPixel(640, 12), Color.Hex("#3FB4F0"), 0.12f), At(shot, 640, 12));

            ChangeScene.StartChange(SceneNames.Help, 2f);
            var changer = SceneObject.Find(ChangeScene.TemplateName)!.GetComponent<ChangeScene>()!;
            // The loop leaves shot at the frame where isOut turned false, so the cover samples
            // below must come before any further frame.
            for (int i = 0; i < 600 && changer.isOut; i++) shot = fixture.Frames(1);
            Assert.False(changer.isOut);
            // At full cover the fade picture hides everything: its blue at the middle, its navy near the bottom.
            Assert.True(Near(shot.GetPixel(640, 360), Color.Hex("#25486F"), 0.12f), At(shot, 640, 360));
            Assert.True(Near(shot.GetPixel(40, 700), Color.Hex("#1E2A4A"), 0.12f), At(shot, 40, 700));

            for (int i = 0; i < 600 && !changer.IsDestroyed; i++) shot = fixture.Frames(1);
            shot = fixture.Frames(30);
            Assert.Equal(SceneNames.Help, Scenes.ActiveName);
            Assert.True(Near(shot.GetPixel(640, 590), Palette.Cream, 0.15f), At(shot, 640, 590));
        });
    }
}
