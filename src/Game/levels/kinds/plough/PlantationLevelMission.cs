/*
 * Builds the field by instantiating, for each level map, its surface and its stored patches under
 * one parent, then adds up the patches' cells into a finished share. Each patch gets a reference
 * back to this component, so PlantationMission.SubOne can ask for a new count whenever a cell is
 * ploughed. PloughNode reads the scaled share to decide when its step is complete. A load clears
 * the previous one first, so loading again does not double the field.
 */
using System.Numerics;
using Engine;
using ExtensityMethodLibrary;

/// <summary>
/// A ploughing level's field, built at its first frame from stored layouts of patches; it keeps the
/// ploughed share of all cells, plainly and on a scale of 100 + <see cref="percentOffset"/>.
/// </summary>
public class PlantationLevelMission : Component
{
    public PlantationLevelMap[] levelMaps = [];
    public List<Transform> missionParents = new();
    public List<PlantationMission> missions = new();
    public bool autoFreshMissionState;
    public float missionFinishPercent;
    public float missionOffsetFinishPercent;
    public float percentOffset = 10f;
    public List<SceneObject> landShowObjs = new();
    public bool autoLoad;
    /// <summary>
    /// The parents this component created, kept apart from missionParents so that clearing destroys
    /// these and spares the given ones.
    /// </summary>
    [NotCloned] readonly List<Transform> _madeParents = new();

    protected override void Start()
    {
        if (autoLoad) LoadLevelMission();
    }

    protected override void Update()
    {
        if (autoFreshMissionState) FreshMissionFinishState();
    }

    public void LoadLevelMission()
    {
        ClearLevelMission();
        for (int i = 0; i < levelMaps.Length; i++)
        {
            var map = levelMaps[i];
            if (map is null) continue;
            Transform parent;
            // Map i uses the parent at the same index if one is set; otherwise one is created
            // below this object.
            if (i < missionParents.Count && missionParents[i] is { } given) parent = given;
            else
            {
                var made = new SceneObject("MissionMap:" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Transform);
                made.Transform.LocalPosition = Vector3.Zero;
                // A quarter turn about X lays the parent's local XY plane flat along this object's
                // XZ plane, so the X and Y of stored patch positions spread over the ground.
                made.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                made.Transform.LocalScale = map.Transform.LocalScale;
                parent = made.Transform;
                missionParents.Add(parent);
                _madeParents.Add(parent);
            }
            if (map.landSurface is not null)
            {
                var land = SceneObject.Instantiate(map.landSurface, parent);
                land.Transform.LocalPosition = Vector3.Zero;
                land.Transform.LocalEulerAngles = Vector3.Zero;
                landShowObjs.Add(land);
            }
            foreach (var data in map.levelDatas)
            {
                if (data is null || string.IsNullOrEmpty(data.templateName)) continue;
                var template = map.templateLoader?.GetTemplate(data.templateName);
                // A name that matches no template gives the loader's default, so a patch is
                // skipped only if there is no loader or no default either.
                if (map.templateLoader?.InstantiateMission(template) is not { } patch) continue;
                data.SetData(patch, parent);
                missions.Add(patch);
                // Without this link SubOne would still remove cells, but the share would change
                // only when something else recounts it, such as autoFreshMissionState.
                patch.levelMission = this;
            }
        }
        FreshMissionFinishState();
    }

    /// <summary>
    /// Removes what a load made: the patches, the surfaces and the parents it created. Parents given
    /// in the template stay, so a reload puts its patches under them again instead of losing them.
    /// </summary>
    public void ClearLevelMission()
    {
        foreach (var m in missions) if (m.IsAlive()) ExtensityMethod.DestroyObject(m.SceneObject);
        foreach (var o in landShowObjs) if (o.IsAlive()) ExtensityMethod.DestroyObject(o);
        foreach (var p in _madeParents) if (p.IsAlive()) ExtensityMethod.DestroyObject(p.SceneObject);
        // Must run before _madeParents is cleared, as that list tells which entries to drop.
        // Testing membership as well as IsAlive removes a created parent even if its destruction
        // has not yet taken effect.
        missionParents.RemoveAll(p => !p.IsAlive() || _madeParents.Contains(p));
        _madeParents.Clear();
        missions.Clear();
        landShowObjs.Clear();
    }

    /// <summary>
    /// Recounts from the patches instead of keeping a running sum, so it can be called at any time.
    /// With percentOffset 10, 11 of 22 cells give 50 plain and 55 scaled; 20 of 22 give about 90.9
    /// plain, and 100 scaled after the clamp.
    /// </summary>
    public void FreshMissionFinishState()
    {
        int done = 0, total = 0;
        foreach (var m in missions)
        {
            if (!m.IsAlive()) continue;
            done += m.FinishCount;
            total += m.number;
        }
        // With no living patches or no cells there is nothing to divide by, and both shares read
        // 0, so an empty field does not count as finished.
        if (total <= 0)
        {
            missionFinishPercent = 0f;
            missionOffsetFinishPercent = 0f;
            return;
        }
        float share = done / (float)total;
        missionFinishPercent = share * 100f;
        missionOffsetFinishPercent = Math.Clamp(share * (100f + percentOffset), 0f, 100f);
    }
}
