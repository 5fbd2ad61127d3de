using System.Globalization;
using Engine;

/// <summary>Fills the level list from the level records when the panel starts: one tile per level, paged from the current level.</summary>
public class LevelSelect : Component
{
    public const string LevelSchema = LevelRecord.Schema;

    public LevelListMaker? maker;
    public SelectType1? pageSelect;

    protected override void Start()
    {
        if (!maker.IsAlive() || !pageSelect.IsAlive())
        {
            Log.Error($"{Name}: the level list needs its list maker and its page select.", this);
            return;
        }
        var keys = Main.GetKeysBySchema(LevelSchema);
        int per = maker!.GetPageCountPer();
        pageSelect!.maxPage = per > 0 ? (int)Math.Ceiling(keys.Count / (double)per) : 0;
        // A current level past the last one would ease the list onto an empty page; the last page is shown instead.
        pageSelect.nowPage = PageSelect.ClampPage(per > 0 ? (Main.GetUserData().nowlevel - 1) / per : 0, pageSelect.maxPage);

        var tiles = maker.MakeList(keys.Count);
        var table = Main.GetGameDate();
        for (int i = 0; i < tiles.Count && i < keys.Count; i++)
        {
            var icon = tiles[i].GetComponent<LevelIcon>();
            if (icon is null) continue;
            icon.level = LevelNumber(keys[i]);
            table.TryGet(keys[i], out LevelRecord record);
            icon.starCount = record.nowStars;
            if (record.isunlcok) icon.SetUnLock();
            else icon.SetLock();
        }
    }

    public void Back() => Loading.LoadScene(Shop.GarageScene, Loading.DefaultLoadingScene);

    static int LevelNumber(string key)
    {
        if (key.Length > LevelRecord.KeyPrefix.Length
            && int.TryParse(key.AsSpan(LevelRecord.KeyPrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
        Log.Error($"The level key '{key}' carries no level number.");
        return 0;
    }
}
