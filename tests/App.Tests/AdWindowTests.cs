using System.Numerics;
using Content;
using Content.Look;
using Engine;
using Engine.Sdk;
using Engine.UI;

namespace App.Tests;

[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class AdWindowTests(WindowFixture fixture)
{
    [WindowFact]
    public void Every_short_press_on_the_ad_close_button_closes_the_ad()
    {
        fixture.Run(() =>
        {
            using var host = fixture.Load(_ =>
            {
                var h = GameHost.Current!;
                GameContent.Register(h.Scenes.Catalogue, h.Resources.Catalogue);
                Scenes.Load(SceneNames.Cover);
            });
            var ads = AdMediation.For(host);
            // Thirty ad seconds outlast the ten-second wait for a press, so an ad gone within that
            // wait was closed by the press and did not run out.
            ads.Settings = new AdStandInSettings { LoadSeconds = 0f, AdSeconds = 30f, FullScreenGapSeconds = 0f, FirstFullScreenAfterSeconds = 0f };
            using var device = new XTestDevice();
            // A game close button as every panel of the game builds it, to measure the ad's against.
            var probe = (RectTransform)UiKit.Close("ProbeClose", UiKit.Canvas("Probe"), new Vector2(-400, 0)).Transform;
            fixture.Frames(5);
            // Presses shorter than a frame are heard only through the button hook.
            Assert.True(fixture.Input.HearsEveryClick);

            int lost = 0;
            var report = new List<string>();
            for (int press = 0; press < 50; press++)
            {
                ads.LoadInterstitial();
                // Bounded at 600 frames, so an ad that never gets ready fails the kind assertion
                // below instead of hanging the test.
                for (int i = 0; i < 600 && !ads.IsInterstitialReady(); i++) fixture.Window.RunFrame();
                ads.ShowInterstitial();
                Assert.Equal(AdKind.Interstitial, ads.ShowingAd);
                fixture.Frames(2);
                var close = (RectTransform)SceneObject.Find("AdStandIn")!.Transform.Find("Close")!;
                var r = close.ScreenRect;
                if (press == 0)
                {
                    // At least as large on the screen as the game's own close buttons.
                    var game = probe.ScreenRect;
                    Assert.True(game.Width > 60f && r.Width >= game.Width && r.Height >= game.Height, $"the ad's close {r} against the game's {game}");
                }
                device.MoveTo(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
                fixture.Frames(2);

                // A 20 ms press while the game runs its frames, as a quick finger gives.
                var tap = Task.Run(async () =>
                {
                    device.Button(true);
                    await Task.Delay(20);
                    device.Button(false);
                });
                // The condition itself runs the frames. It also waits for the release, so that one
                // round's button-up cannot land in the next; a timeout is not asserted here, as
                // the press is counted as lost below.
                Wait.TryUntil(() =>
                {
                    if (tap.IsCompleted && ads.ShowingAd is null) return true;
                    fixture.Window.RunFrame();
                    return false;
                }, TimeSpan.FromSeconds(10));
                Wait.For(tap, what: "the press");
                for (int i = 0; i < 5 && ads.ShowingAd is not null; i++) fixture.Window.RunFrame();
                if (ads.ShowingAd is null) continue;
                lost++;
                report.Add($"press {press} at {r}");
                ads.CloseAd();
                fixture.Frames(2);
            }
            Assert.True(lost == 0, $"{lost} of 50 presses were lost: " + string.Join("; ", report));
        });
    }
}
