/*
 * Walks a new player's whole road on a headless host, from the cover through the garage into level
 * one and back. Each leg waits with RunUntil until the scene is active and its objects are ready,
 * then acts on objects looked up in that scene. The garage is therefore found again on the second
 * visit.
 */
using Content;
using Engine;
using Tamsel.Widget;

namespace Game.Tests.garage;

public class GarageRoadTests
{
    /// <summary>
    /// The limit is counted in frame time, not wall time. The condition runs before each frame and
    /// once more in the assert, so it must be repeatable without side effects.
    /// </summary>
    static void RunUntil(HeadlessHost h, Func<bool> condition, double seconds = 20)
    {
        for (double t = 0; !condition() && t < seconds; t += h.FrameSeconds) h.Frame();
        Assert.True(condition(), "timed out waiting");
    }

    [Fact]
    public void A_new_player_goes_from_the_title_through_the_garage_to_level_one_and_back_to_find_level_two_open()
    {
        using var h = new HeadlessHost();
        GameContent.Register(h.Host.Scenes.Catalogue, h.Host.Resources.Catalogue);
        h.Host.Start(SceneNames.Cover);
        h.Frames(3);

        SceneObject.FindObjectOfType<Cover>()!.OnPlayer();
        RunUntil(h, () => SceneNames.Active == SceneNames.Garage && SceneObject.FindObjectOfType<Garage>() is { cars.Count: 7 });
        // Read before playing, as the baseline for the payout check after the return.
        int coins = Main.GetUserData().money;
        var garage = SceneObject.FindObjectOfType<Garage>()!;
        garage.Play();
        h.Advance(1);
        SceneObject.FindObjectsOfType<LevelIcon>().Single(t => t.level == 1).OnClick();

        RunUntil(h, () => SceneNames.Active == SceneNames.Ingame && CarParkGameRule.single is not null);
        Assert.Equal(1, Main.GetUserData().nowlevel);
        h.Advance(2);
        // The win is announced by hand, so this test doesn't depend on driving the level.
        Notifications.Post(SuccessNode.MissionCompleteNotification);
        h.Advance(6);
        CarParkGameRule.single!.OnLevelSelect();

        RunUntil(h, () => SceneNames.Active == SceneNames.Garage && SceneObject.FindObjectOfType<Garage>() is { cars.Count: 7 });
        Assert.True(Main.GetUserData().money > coins, "a won level pays coins");
        SceneObject.FindObjectOfType<Garage>()!.Play();
        h.Advance(1);
        Assert.True(WidgetManager.Instance!.CheckTopWidget(WidgetName.LevelPanel));
        Assert.False(SceneObject.FindObjectsOfType<LevelIcon>().Single(t => t.level == 2).islock);
    }
}
