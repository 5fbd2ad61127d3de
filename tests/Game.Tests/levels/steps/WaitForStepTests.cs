/*
 * Tests a mission step that stays active until a named notification is posted, and a bay step
 * whose view is visible only while the step runs. Each test creates the step in a fixture, gives
 * it the name to wait for and steps one frame before it posts anything. Posts take effect at once,
 * so the checks follow them without another frame.
 */
using System.Numerics;
using Content;
using Engine;

namespace Game.Tests.levels;

public class WaitForStepTests
{
    [Fact]
    public void A_waiting_step_completes_on_its_notification_only_while_it_runs()
    {
        using var h = new HeadlessHost();
        WaitForNode wait = null!;
        h.LoadFixture("Wait", _ =>
        {
            var level = new SceneObject("Level");
            wait = new SceneObject("Wait", level.Transform).AddComponent<WaitForNode>();
            wait.SetExData([new EasyTemplatesStringData(MissionNode.NodeNameSetting, "System.String", "Wait"), new EasyTemplatesStringData("waitFor", "System.String", GoodTriger.EmptyNotification)]);
            // Placed after the waiting step under the same parent, so it is the step that starts
            // when the wait completes; it then writes its name in the journal.
            var next = new SceneObject("Next", level.Transform).AddComponent<JournalStep>();
            next.nodeName = "Next";
        });
        // The journal is reached through the type and not through an instance, so it gets a fresh
        // list to keep other entries out of the comparison.
        JournalStep.Journal.Value = new List<string>();
        h.Frames(1);
        Notifications.Post(GoodTriger.EmptyNotification);
        Assert.False(wait.isActive);
        Assert.Empty(JournalStep.Journal.Value);
        wait.MissionStart();
        Notifications.Post(SellGoodsUICtrl.SoldNotification);
        Assert.True(wait.isActive);
        Notifications.Post(GoodTriger.EmptyNotification);
        Assert.False(wait.isActive);
        // A second post after completion must not start the next step again, so the journal holds
        // "Next" once.
        Notifications.Post(GoodTriger.EmptyNotification);
        Assert.Equal(["Next"], JournalStep.Journal.Value);

        wait.GetExData();
        // waitFor is registered last, after the settings of the base step, hence the index from
        // the end.
        Assert.Equal(("waitFor", "System.String", GoodTriger.EmptyNotification), (wait.dataList[^1].Name, wait.dataList[^1].type, wait.dataList[^1].value));
    }

    [Fact]
    public void A_name_that_is_one_of_the_steps_operations_is_refused()
    {
        using var h = new HeadlessHost();
        WaitForNode wait = null!;
        h.LoadFixture("Wait", _ =>
        {
            wait = new SceneObject("Wait").AddComponent<WaitForNode>();
            wait.waitFor = "MissionStart";
        });
        // The name is checked in the first frame, so the capture has to be open before that frame
        // is stepped.
        using var log = Log.Capture();
        h.Frames(1);
        Assert.True(log.HasError("can't wait for 'MissionStart'"));
        // MissionStart is also a method of the step. If the refused name still reached it, this
        // post would start the step and isActive would be true.
        Notifications.Post("MissionStart");
        Assert.False(wait.isActive);
    }

    [Fact]
    public void The_bay_shows_only_while_its_step_runs_and_its_zone_posts_the_steps_name()
    {
        using var h = new HeadlessHost();
        // Has to come before the fixture, which loads "Step/ParkZone" from this catalogue.
        GameContent.Register(h.Host.Scenes.Catalogue, h.Host.Resources.Catalogue);
        WaitForNode wait = null!;
        h.LoadFixture("Bay", _ =>
        {
            var made = SceneObject.Instantiate(Resources.Load("Step/ParkZone")!);
            wait = made.GetComponent<WaitForNode>()!;
            wait.SetExData([new EasyTemplatesStringData(MissionNode.NodeNameSetting, "System.String", "Bay"), new EasyTemplatesStringData("waitFor", "System.String", "ParkedHere")]);
        });
        h.Frames(1);
        var zone = wait.view!.GetComponent<ParkArea>()!;
        // By the first frame the step has handed its awaited name to the zone, so the two cannot
        // differ.
        Assert.Equal("ParkedHere", zone.ParkCompleteSendMessge);
        Assert.False(wait.view.ActiveSelf);
        wait.MissionStart();
        Assert.True(wait.view.ActiveSelf);
        var fit = wait.view.GetComponent<BayFitter>()!;
        Assert.Equal(new Vector2(3.6f, 6.5f), fit.BaySize);   // no vehicle: the bay keeps its own size
        // Posted by hand with the zone as sender, in place of a parked vehicle.
        Notifications.Post("ParkedHere", zone);
        Assert.False(wait.isActive);
        Assert.False(wait.view.ActiveSelf);
    }
}
