using System.Numerics;
using Engine;
using Engine.Storage;

/// <summary>
/// The older daily window: it opens a second after it is made and, on a new day, pays today's cell
/// by itself. It keeps its own cell counter "DailyBouns" and shares the claim day "NowDay".
/// </summary>
public class DailyBonusCtrl : Component
{
    public DayItem[] list = [];
    public int days = 5;
    public SceneObject? closeButton;

    static int Today => Application.Clock.Now.DayOfYear;

    /// <summary>Whether today has been claimed.</summary>
    public static bool IsGot() => Prefs.GetInt("NowDay", 0) == Today;

    protected override void Start()
    {
        Transform.LocalPosition = new Vector3(0f, -10000f, 0f);
        Invoke(nameof(ShowWindow), 1f);
    }

    void ShowWindow()
    {
        Refresh();
        Transform.LocalPosition = Vector3.Zero;
    }

    void Refresh()
    {
        int a = Prefs.GetInt("DailyBouns", -1);
        int last = Prefs.GetInt("NowDay", 0);
        int today = Today;
        if (last == today)
        {
            for (int i = 0; i <= a; i++) Item(i)?.SetToHasGet();
            return;
        }
        // The day and the counter are stored with today's coins when the cell pays, in one write, so a
        // day marked as claimed has always paid.
        if (a + 1 == days) a = -1;
        int todayCell = today - last == 1 ? a + 1 : 0;
        for (int i = 0; i < todayCell; i++) Item(i)?.SetToHasGet();
        if (Item(todayCell) is { } cell)
            cell.ShowAnimate(() =>
            {
                Prefs.SetInt("NowDay", today);
                Prefs.SetInt("DailyBouns", todayCell);
            });
        else Log.Error($"{Name}: the daily window has no cell {todayCell} to pay.", this);
        if (closeButton.IsAlive())
        {
            closeButton!.SetActive(false);
            Invoke(nameof(ShowCloseButton), 1f);
        }
    }

    // The stored counter may come from a longer list of cells than this window has.
    DayItem? Item(int i) => i >= 0 && i < list.Length && list[i].IsAlive() ? list[i] : null;

    void ShowCloseButton()
    {
        if (closeButton.IsAlive()) closeButton!.SetActive(true);
    }

    public void Close() => SceneObject.Destroy(SceneObject);
}
