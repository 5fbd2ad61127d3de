using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// One road tile of the 130-unit grid: it shows the child of the chosen map's skin, is batched
/// statically, and when it is laid it turns by its direction table for the way the road comes in.
/// </summary>
public class Map : Component
{
    public const string ZeroRoadTable = "RoadMapData/0Road";
    public const string NinetyRoadTable = "RoadMapData/90Road";

    public bool easy;
    public bool medium;
    public bool hard;
    Renderer[] list = [];
    public MapData[] mapDatas = [];
    public bool is90;
    public Vector2 outMapVec;

    protected override void Awake()
    {
        list = GetComponentsInChildren<Renderer>(includeInactive: true);
        Invoke(nameof(BatchObj), 0.1f);
    }

    protected override void Start()
    {
        // Only a map with painted skins has the numbered children; a plain one has none.
        if (Transform.FindOptional("0") is null) return;
        int skin = SceneChanger.index;
        for (int i = 0; i < 4; i++)
            Transform.FindOptional(i.ToString(System.Globalization.CultureInfo.InvariantCulture))?.SceneObject.SetActive(i == skin);
    }

    public void BatchObj()
    {
        foreach (var r in list)
            if (r.IsAlive() && r is MeshRenderer) r.IsStatic = true;
    }

    void SetDisVisibal()
    {
        foreach (var r in list) if (r.IsAlive()) r.Enabled = false;
    }

    void SetVisibal()
    {
        foreach (var r in list) if (r.IsAlive()) r.Enabled = true;
    }

    public void ChooseRotateRandom(Vector2 mapVec)
    {
        var path = is90 ? NinetyRoadTable : ZeroRoadTable;
        var table = Resources.Load(path)?.GetComponent<Map>();
        if (table is null) return;
        mapDatas = table.mapDatas;
        var row = mapDatas.FirstOrDefault(d => d is not null && Vector2.DistanceSquared(d.inMap, mapVec) < 1e-10f);
        if (row is null || row.outMap.Length == 0) return;
        int c = GameRandom.Range(0, row.outMap.Length);
        if (c >= row.outRotate.Length)
        {
            Log.Error($"Road table '{path}' has fewer yaws than exits for entry {mapVec}.", this);
            return;
        }
        Transform.EulerAngles = new Vector3(0f, row.outRotate[c], 0f);
        outMapVec = row.outMap[c];
    }
}
