/*
 * Follows the count of unseen pictures from the preference store through a restart to the gallery
 * button's text and dot. Two ShotGames run one after the other on the same root, and the first
 * must be disposed before the second starts.
 */
using Engine.Storage;
using MobileScreenshot;

namespace Game.Tests.screenshot;

[Trait("Category", "Slow")]
public class CounterTests
{
    [Fact]
    public void The_unseen_count_survives_a_restart_adds_to_what_was_stored_and_opening_the_gallery_clears_it()
    {
        // The test supplies the root because ShotGame deletes a folder it made itself, and the
        // stored count would go with it.
        var root = Path.Combine(Path.GetTempPath(), "parkhaul-shot-test-" + Guid.NewGuid().ToString("N"));
        using (var first = new ShotGame(root))
        {
            MobileScreenshotBrowerButton.AddElementCount(1);
            MobileScreenshotBrowerButton.AddElementCount(1);
            // The key is spelled out here to pin the stored name: renaming it would lose counts
            // already saved.
            Assert.Equal(2, Prefs.GetInt("MobileScreenshotBrowerButton_ElementCount"));
        }
        using var again = new ShotGame(root);
        // A picture kept before any gallery button has started still counts on top of the stored two.
        MobileScreenshotBrowerButton.AddElementCount(1);
        Assert.Equal(3, Prefs.GetInt(MobileScreenshotBrowerButton.ElementCountKey));

        var button = new Engine.SceneObject("Gallery").AddComponent<MobileScreenshotBrowerButton>();
        button.targetElementCountText = new Engine.SceneObject("Count").AddComponent<Engine.UI.Text>();
        button.dotFlag = new Engine.SceneObject("Dot").Transform;
        again.H.Frame();
        Assert.Equal("3", button.targetElementCountText.Value);
        Assert.Equal(System.Numerics.Vector3.One, button.dotFlag.LocalScale);

        again.Manager.Show(0);
        again.H.Advance(0.5);
        Assert.Equal(0, Prefs.GetInt(MobileScreenshotBrowerButton.ElementCountKey));
        Assert.Equal("0", button.targetElementCountText.Value);
        Assert.Equal(System.Numerics.Vector3.Zero, button.dotFlag.LocalScale);
    }
}
