/*
 * Drives the garage's more-games view in the game window against a loopback server that serves a
 * sample catalogue. The test writes a settings file naming that server, loads the garage with that
 * folder as its root, waits for the list and pictures, then posts mouse and key events to open the
 * view, tap a card and close it. Results are read from scene objects and from pixels of the
 * rendered frames. The server and its settings file must exist before the scene loads, and the
 * game list must be in before the button is tapped.
 */
using System.Numerics;
using Content;
using Engine;
using Engine.Rendering;
using Engine.UI;
using PromotServer;
using PromotSystem;

namespace App.Tests;

/// <summary>
/// Tests that share an xUnit collection do not run in parallel, which these need because
/// GameHost.Current and SceneObject.Find are static lookups into the one running game.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class PromotionWindowTests(WindowFixture fixture)
{
    static string At(Texture t, int x, int y) => $"({x}, {y}) = {t.GetPixel(x, y)}";

    [WindowFact]
    public void The_more_games_button_of_the_garage_shows_the_served_games_with_their_pictures_and_a_tap_opens_the_store()
    {
        using var server = new LoopbackPromotServer(PromotCatalogue.Sample(), lifetime: TimeSpan.FromMinutes(2));
        var root = Path.Combine(Path.GetTempPath(), "parkhaul-promot-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "data"));
        File.WriteAllText(Path.Combine(root, "data", PromotServerSettings.FileName),
            $"{{\"address\":\"{server.Address}\",\"appKey\":\"{LoopbackPromotServer.TestAppKey}\",\"appSecretId\":\"{LoopbackPromotServer.TestAppSecretId}\"}}");
        fixture.Run(() =>
        {
            using var host = fixture.Load(_ =>
            {
                var h = GameHost.Current!;
                GameContent.Register(h.Scenes.Catalogue, h.Resources.Catalogue);
                Scenes.Load(SceneNames.Garage);
            }, root);
            var opened = new List<string>();
            // Store links go into the list instead of being launched, so this must be set before
            // any card is tapped.
            host.App.Urls.Launch = opened.Add;
            var shot = fixture.Frames(2);
            // Each failed check runs one more frame, so the game keeps advancing while the list
            // and its pictures load.
            Wait.TryUntil(() =>
            {
                if (PromotSystemManagers.Instance() is { hasLoadPromotGameList: true } m && m.promotBannerResourceReadyGames.Count >= m.promotGames.Count) return true;
                fixture.Frames(1);
                return false;
            });
            Assert.True(PromotSystemManagers.Instance()?.hasLoadPromotGameList, "the game list never came from the server");

            void Tap(Vector2 at)
            {
                // The pointer gets a frame to arrive before the button goes down, and the press
                // gets two frames before the release, so the game meets them as separate states.
                fixture.Input.PostMouseMove(at);
                fixture.Frames(1);
                fixture.Input.PostMouseButton(MouseButton.Left, true);
                fixture.Frames(2);
                fixture.Input.PostMouseButton(MouseButton.Left, false);
                fixture.Frames(2);
            }
            Vector2 Centre(RectTransform rt) => new(rt.ScreenRect.X + rt.ScreenRect.Width / 2f, rt.ScreenRect.Y + rt.ScreenRect.Height / 2f);

            Tap(Centre((RectTransform)SceneObject.Find("MoreGamesButton")!.Transform));
            var view = SceneObject.Find(PromotMoregames.TemplateName);
            Assert.NotNull(view);
            // The pop-in and the pictures settle.
            for (int i = 0; i < 90; i++) shot = fixture.Frames(1);

            // Inactive cards and cards without a game are dropped, so the comparison below checks
            // both the names and their order.
            var cards = view!.GetComponentsInChildren<PromotDetailFillItem>()
                .Where(c => c.SceneObject.ActiveInHierarchy && c.gameInfo is not null).ToList();
            Assert.Equal(["Tow Truck Rescue", "Harbour Crane 3D", "Farm Tractor Days", "Bus Stop Rush"], cards.Select(c => c.gameInfo!.name));
            foreach (var card in cards)
            {
                // The picture's sky, above the vehicle drawn in its middle.
                var rect = card.imageInfos[0].image!.RectTransform.ScreenRect;
                // A fifth in from the left and top edges: a picture 100 wide starting at x 300 is
                // sampled at x 320.
                var icon = new Vector2(rect.X + rect.Width * 0.2f, rect.Y + rect.Height * 0.2f);
                var p = shot.GetPixel((int)icon.X, (int)icon.Y);
                // The served picture, not the card's white face or the panel's cream.
                Assert.False(p.r > 0.93f && p.g > 0.9f && p.b > 0.75f, $"{card.gameInfo!.name}: " + At(shot, (int)icon.X, (int)icon.Y));
                Assert.Equal(card.gameInfo!.name, card.gameName!.Value);
            }
            var first = cards[0].imageInfos[0].image!.RectTransform.ScreenRect;
            var red = shot.GetPixel((int)(first.X + first.Width * 0.2f), (int)(first.Y + first.Height * 0.2f));
            Assert.True(red.r > red.b + 0.15f, "the tow truck's picture is red: " + red);
            var panel = shot.GetPixel(640, 620);
            Assert.True(panel.r > 0.9f && panel.g > 0.85f && panel.b > 0.65f, "the cream panel: " + At(shot, 640, 620));

            Tap(Centre(cards[0].RectTransform()));
            // Comparing the whole list also proves that the tap launched one link and no more.
            Assert.Equal(["https://play.google.com/store/apps/details?id=org.example.towtruck"], opened);

            // Escape closes the view, and that press opens nothing behind it.
            fixture.Input.PostKey(Key.Escape, true);
            fixture.Frames(2);
            fixture.Input.PostKey(Key.Escape, false);
            fixture.Frames(10);
            Assert.Null(SceneObject.Find(PromotMoregames.TemplateName));
            Assert.Null(SceneObject.Find(CheckExitGame.DialogName));
        });
        // A folder that is still in use must not fail the test, so an IOException leaves it in the
        // temp directory.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}

static class CardRects
{
    public static RectTransform RectTransform(this PromotDetailFillItem card) => (RectTransform)card.SceneObject.Transform;
}
