/*
 * Closes the dinosaur stick and turns the follow camera to the truck, all inside MissionStart,
 * which completes the step in the same call without waiting for the fade.
 */
using Engine;

/// <summary>The step that fades and hands control back from the dinosaur to the truck.</summary>
public class AnimatonChangeLoader : MissionNode
{
    public const string CameraPreset = CameraNames.Chase;

    protected override void Start() { }

    public override void MissionStart()
    {
        base.MissionStart();
        FadeEffect.DoFade(0.3f, null, "", 0.3f);
        changeToCar();
        MissionComplete();
    }

    public void changeToCar()
    {
        var rule = CarParkGameRule.single;
        if (rule is null) return;
        rule.uiCtrl?.closeDinosaurContral();
        // With no live truck the stick is already closed, but the camera keeps its target.
        if (!rule.userCar.IsAlive()) return;
        rule.userCar!.GetComponent<FreshCarColliders>()?.freshCloseColliders();
        if (rule.followCamera is { } follow)
        {
            follow.target = rule.userCar.Transform;
            follow.ChangeCameraByName(CameraPreset);
        }
    }
}
