/*
 * Picks a random template, places its copy at the spawn point, opens the dinosaur stick and aims
 * the follow camera, then completes in the same call. The copy is stored in the level rule, where
 * EatEventComplete reads it when its own step starts. MissionComplete is also reached when there
 * is nothing to spawn, so the step does not wait for a dinosaur.
 */
using System.Numerics;
using Engine;

/// <summary>The step that spawns one of the dinosaurs, hands the player its stick and points the camera at it.</summary>
public class DinosaurLoader : MissionNode
{
    public const string CameraPreset = CameraNames.Dinosaur;

    public List<SceneObject> dinosaurs = new();
    public int dinoNum;
    public Transform? position;
    SceneObject? dinosaur;

    // Started by its chain, never by its own first frame.
    protected override void Start() { }

    public override void MissionStart()
    {
        base.MissionStart();
        if (dinosaurs.Count == 0 || position is null)
        {
            Log.Error($"Dinosaur step '{nodeName}' has no dinosaurs or no spawn point.", this);
            MissionComplete();
            return;
        }
        // The upper bound is exclusive: three dinosaurs give 0, 1 or 2.
        dinoNum = GameRandom.Range(0, dinosaurs.Count);
        var template = dinosaurs[dinoNum];
        if (template is not null)
        {
            dinosaur = SceneObject.Instantiate(template, position.Position - Vector3.UnitY * 0.5f, position.Rotation);
            openDinosaurContral();
            if (CarParkGameRule.single is { } rule) rule.dinosaur = dinosaur;
            initCamera();
        }
        MissionComplete();
    }

    public void initCamera()
    {
        // Needs the dinosaur field set, so MissionStart calls this only after Instantiate.
        if (CarParkGameRule.single?.followCamera is not { } follow || !dinosaur.IsAlive()) return;
        follow.target = dinosaur!.Transform;
        follow.ChangeCameraByName(CameraPreset);
    }

    public void openDinosaurContral() => CarParkGameRule.single?.uiCtrl?.openDinosaurContral();

    public void closeDinosaurContral() => CarParkGameRule.single?.uiCtrl?.closeDinosaurContral();
}
