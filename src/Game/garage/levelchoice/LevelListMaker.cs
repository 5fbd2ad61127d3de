/*
 * Builds a paged grid by cloning a tile template, then places the clones by their index in the
 * list. MakeList does both and uses up its templates, so each component can build only once. The
 * list it returns is the same one it keeps for later placement, so callers share its order and
 * contents.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Clones a tile template into pages of <see cref="tileX"/> × <see cref="tileY"/> tiles (with an
/// optional background per page) and lays them out; the templates are destroyed once the list is built.
/// </summary>
public class LevelListMaker : Component
{
    const int MaxSteps = 1_000_000;

    public SceneObject? copyLevel;
    public SceneObject? pagebg;
    public int tileX = 5;
    public int tileY = 2;
    public float tileXDistance = 10f;
    public float tileYDistance = 10f;
    public float pageDistance = 1280f;
    public int makeNumber = 30;
    public Vector2 positionOffset;
    public bool useYDir;
    public bool autoMaker;
    public bool freashPosition;

    List<SceneObject> list = new();

    protected override void Awake()
    {
        // Building here uses up the template; a later MakeList call logs an error and returns an
        // empty list.
        if (autoMaker) MakeList(makeNumber);
    }

    protected override void Update()
    {
        // Placing the tiles again each frame lets changed distances or offsets show while the
        // scene runs.
        if (freashPosition && list.Count > 0) FreashPosition();
    }

    public int GetPageCountPer() => tileX * tileY;

    public int GetLevelPage(int nowlevel)
    {
        // Levels count from 1 and pages from 0: with 10 tiles a page, level 10 gives 9 / 10 = 0
        // and level 11 gives 10 / 10 = 1.
        int per = GetPageCountPer();
        return per == 0 ? 0 : (nowlevel - 1) / per;
    }

    /// <summary>Builds <paramref name="number"/> tiles (at least one) and returns them in build order.</summary>
    public List<SceneObject> MakeList(int number)
    {
        list = new List<SceneObject>();
        if (!copyLevel.IsAlive())
        {
            Log.Error($"{Name}: the list has no tile template to clone (it is used up by the first build).", this);
            return list;
        }
        var template = copyLevel!;
        int per = GetPageCountPer();
        int tile = 0, page = 0;
        for (int step = 0; step < MaxSteps; step++)
        {
            list.Add(Clone(template, template.Name + "_" + tile));
            tile++;
            // Tested after the clone is added, which is why a number of 0 still yields one tile.
            if (tile >= number)
            {
                FreashPosition();
                SceneObject.Destroy(template);
                if (pagebg.IsAlive()) SceneObject.Destroy(pagebg);
                copyLevel = null;
                pagebg = null;
                break;
            }
            // True once per page: with per = 10, background 0 is made at tile 1, background 1 at
            // tile 10 and background 2 at tile 20.
            if (pagebg.IsAlive() && per > 0 && tile / per == page)
            {
                var background = Clone(pagebg!, pagebg!.Name + "_" + page);
                if (background.Transform is RectTransform rect)
                    rect.AnchoredPosition = useYDir ? new Vector2(0f, pageDistance * page) : new Vector2(pageDistance * page, 0f);
                // Siblings are drawn in order, so the background goes first to lie behind the
                // tiles.
                background.Transform.SetAsFirstSibling();
                page++;
            }
        }
        return list;
    }

    static SceneObject Clone(SceneObject template, string name)
    {
        var clone = SceneObject.Instantiate(template, template.Transform.Parent, worldPositionStays: true);
        clone.Transform.LocalScale = template.Transform.LocalScale;
        clone.Name = name;
        return clone;
    }

    /// <summary>
    /// Fills each page row by row. With the default sizes, index 12 falls on page 1, row 0, column
    /// 2, so its x is the offset + 20 + 1280.
    /// </summary>
    void FreashPosition()
    {
        int i = 0;
        for (int p = 0; p < MaxSteps && i < list.Count; p++)
        {
            for (int r = 0; r < tileY; r++)
                for (int c = 0; c < tileX; c++)
                {
                    if (i >= list.Count) return;
                    if (list[i].IsAlive() && list[i].Transform is RectTransform rect)
                        rect.AnchoredPosition = useYDir
                            ? new Vector2(positionOffset.X + c * tileXDistance, positionOffset.Y + r * tileYDistance + p * pageDistance)
                            : new Vector2(positionOffset.X + c * tileXDistance + p * pageDistance, positionOffset.Y + r * tileYDistance);
                    i++;
                }
            // An empty grid places nothing, so i would never advance and the loop would spin up to
            // MaxSteps.
            if (tileX <= 0 || tileY <= 0) return;
        }
    }
}
