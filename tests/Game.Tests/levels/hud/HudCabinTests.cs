/*
 * Drives the cabin buttons and the pause panel of the HUD in running levels. Buttons are pressed
 * through their click event, then game time runs so that lamps, radio bars and panels can respond
 * before they are read.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.levels;

[Trait("Category", "Slow")]
public class HudCabinTests
{
    /// <summary>
    /// Invokes the click directly, without a pointer; a missing object or button throws here.
    /// </summary>
    static void Press(string name) => SceneObject.Find(name)!.GetComponent<Button>()!.OnClick.Invoke();

    [Fact]
    public void The_cabin_buttons_switch_the_head_lamps_run_the_hazard_lamps_and_play_the_radio()
    {
        using var stage = new PlayStage(2);
        stage.Run(1f);
        var lamps = SceneObject.FindObjectOfType<LightButton>()!.light!;
        Assert.False(lamps.ActiveSelf);
        Press("LightButton");
        Assert.True(lamps.ActiveSelf);
        stage.Run(0.3f);
        // The lamps ride ahead of the level's vehicle.
        Assert.True(System.Numerics.Vector3.Distance(lamps.Transform.Position, stage.Car!.Transform.Position) < 0.5f);

        var hazard = SceneObject.Find("HazardButton")!.GetComponent<WarningLight>()!;
        Press("HazardButton");
        stage.Run(0.2f);
        // Copied into an array, since the lamps go on changing; the later sample is compared with
        // this one. Exactly one lamp may be lit, and half a second later it must be a different
        // one.
        var lit = hazard.warningLights.Select(l => l.Enabled).ToArray();
        stage.Run(0.5f);
        Assert.Single(lit, on => on);
        Assert.NotEqual(lit, hazard.warningLights.Select(l => l.Enabled).ToArray());

        var radio = SceneObject.FindObjectOfType<CarInsideRadio>()!;
        Press("RadioButton");
        stage.Run(0.6f);
        Assert.All(radio.bars, b => Assert.True(b.SizeDelta.Y > 0f));
        // The second press turns the radio off, and the bars must sink to zero height.
        Press("RadioButton");
        stage.Run(0.7f);
        Assert.All(radio.bars, b => Assert.Equal(0f, b.SizeDelta.Y, 1));
    }

    [Theory]
    [InlineData(40, false, false)]   // the last level offers no skip
    [InlineData(3, true, false)]     // the next level is open already
    [InlineData(3, false, true)]
    public void The_pause_panel_offers_its_video_skip_only_while_a_skip_makes_sense(int level, bool nextUnlocked, bool shown)
    {
        using var stage = new PlayStage(level);
        // Past the last level there is no data to set, so the flag is left alone.
        if (Main.GetNowLevelData(level + 1) is { } next) next.isunlcok = nextUnlocked;
        stage.Run(0.5f);
        stage.Rule.ShowPause();
        stage.Run(0.5f);
        // Inactive objects are included because a button that is rightly hidden must still be
        // found.
        var skip = Assert.Single(SceneObject.FindObjectsOfType<WatchADsToSkipLevel>(includeInactive: true));
        Assert.Equal(shown, skip.SceneObject.ActiveSelf);
        Assert.NotNull(skip.watchADToSkipLevel);
    }
}
