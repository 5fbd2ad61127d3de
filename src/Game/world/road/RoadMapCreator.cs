using System.Numerics;
using Engine;

/// <summary>
/// A road laid from tiles on a 130-unit grid. The editor generates a random walk of tiles with
/// budgets of easy, medium and hard tiles and saves the layout here; at run time the saved layout is
/// laid again, every level start the same.
/// </summary>
public class RoadMapCreator : Component
{
    public const float CellSize = 130f;
    const int Draws = 1000;

    public bool autoCreat = true;
    public SceneObject[] maps = [];
    public int easyCount;
    public int mediumCount;
    public int hardCount;
    int easyCountSave;
    int mediumCountSave;
    int hardCountSave;
    public SceneObject? startMap;
    public SceneObject? endMap;
    public List<Vector2> mapIndex = new();
    public List<Map> loadmap = new();
    public int nowIndex;
    public Vector2 nowVec;
    public int roadNumber = 10;
    public List<string> mapsName = new();
    public List<Vector3> mapsPosition = new();
    public List<Vector3> mapsAnlge = new();
    public Vector3 startMapPosition;
    public Vector3 endMapPosition;
    public Vector3 startMapAngle;
    public Vector3 endMapAngle;
    public float BestTime;

    protected override void Start()
    {
        if (autoCreat) CreatLevel();
    }

    /// <summary>Lays the saved layout again; the tiles keep their saved rotations.</summary>
    public void CreatLevel()
    {
        int n = Math.Min(mapsName.Count, Math.Min(mapsPosition.Count, mapsAnlge.Count));
        if (n != mapsName.Count) Log.Error($"Road layout of {SceneObject.Name} has {mapsName.Count} names but fewer places; only {n} tiles are laid.", this);
        for (int i = 0; i < n; i++)
            foreach (var m in maps)
                if (m is not null && m.Name == mapsName[i])
                    SceneObject.Instantiate(m, mapsPosition[i], Euler.ToQuaternion(mapsAnlge[i]));
        if (startMap is not null) SceneObject.Instantiate(startMap, startMapPosition, Euler.ToQuaternion(startMapAngle));
        if (endMap is not null) SceneObject.Instantiate(endMap, endMapPosition, Euler.ToQuaternion(endMapAngle));
    }

    /// <summary>The editor's generator: a random road from the start tile to the end tile.</summary>
    public void CrearWorld()
    {
        Clear();
        easyCountSave = easyCount;
        mediumCountSave = mediumCount;
        hardCountSave = hardCount;
        // A negative budget makes no road at all rather than an unbounded one.
        if (easyCount >= 0 && mediumCount >= 0 && hardCount >= 0 && maps.Length > 0)
            for (int i = 0; i < Draws; i++) CreatOne();

        if (startMap is not null)
        {
            var start = SceneObject.Instantiate(startMap, Vector3.Zero, Quaternion.Identity);
            if (start.GetComponent<Map>() is { } startTile) loadmap.Insert(0, startTile);
            start.Transform.SetParent(Transform);
            startMapPosition = start.Transform.Position;
            startMapAngle = start.Transform.EulerAngles;
        }

        if (endMap is not null)
        {
            var exit = loadmap.Count > 0 ? loadmap[^1].outMapVec : Vector2.Zero;
            nowVec += exit;
            var end = SceneObject.Instantiate(endMap, CellPosition(nowVec), Quaternion.Identity);
            end.Transform.LocalEulerAngles = new Vector3(0f, EndYaw(exit), 0f);
            if (end.GetComponent<Map>() is { } endTile) loadmap.Add(endTile);
            end.Transform.SetParent(Transform);
            endMapPosition = end.Transform.Position;
            endMapAngle = end.Transform.EulerAngles;
        }
        BestTime = mapsName.Count * 13f;
    }

    /// <summary>The yaw that turns the end tile to face a road that left the last tile in this grid direction.</summary>
    public static float EndYaw(Vector2 lastExit) =>
        lastExit.X == 1f ? 270f : lastExit.X == -1f ? 90f : lastExit.Y == 1f ? 180f : 0f;

    public static Vector3 CellPosition(Vector2 cell) => new(CellSize * cell.X, 0f, CellSize * cell.Y);

    public void Clear()
    {
        nowIndex = 0;
        nowVec = Vector2.Zero;
        foreach (var tile in loadmap)
            if (tile.IsAlive()) SceneObject.DestroyImmediate(tile.SceneObject);
        mapIndex.Clear();
        loadmap.Clear();
        mapsName.Clear();
        mapsPosition.Clear();
        mapsAnlge.Clear();
    }

    public void CreatOne()
    {
        var template = maps[GameRandom.Range(0, maps.Length)];
        var kind = template?.GetComponent<Map>();
        if (template is null || kind is null) return;
        // Each flag the tile carries needs budget of its kind; a missing one ends the draw, earlier ones stay spent.
        if (kind.easy && !Spend(ref easyCountSave)) return;
        if (kind.medium && !Spend(ref mediumCountSave)) return;
        if (kind.hard && !Spend(ref hardCountSave)) return;

        var entry = loadmap.Count == 0 ? new Vector2(0f, 1f) : loadmap[^1].outMapVec;
        nowVec += entry;
        var o = SceneObject.Instantiate(template, CellPosition(nowVec), Quaternion.Identity);
        o.Name = template.Name;
        var tile = o.GetComponent<Map>()!;
        tile.ChooseRotateRandom(entry);
        o.Transform.SetParent(Transform);
        loadmap.Add(tile);
        mapIndex.Add(nowVec);
        mapsName.Add(o.Name);
        mapsPosition.Add(o.Transform.Position);
        mapsAnlge.Add(o.Transform.EulerAngles);
        nowIndex++;
    }

    static bool Spend(ref int budget)
    {
        if (budget <= 0) return false;
        budget--;
        return true;
    }
}
