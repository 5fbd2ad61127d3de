using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Tells the player about a fault the game cannot mend by itself (progress that cannot be saved,
/// broken content): a panel over everything, ads included, with a title, the reason and an OK button.
/// Each notice is told once per run, by its key; several wait their turn. The panel is built at the
/// next frame, so a notice may be raised at any time, even while a scene is being built.
/// </summary>
public sealed class NoticeBoard
{
    const int SortingOrder = 6000;

    public readonly record struct Notice(string Key, string Title, string Text);

    readonly HashSet<string> _told = new(StringComparer.Ordinal);
    readonly Queue<Notice> _waiting = new();
    SceneObject? _root;

    NoticeBoard(GameHost host) => host.AddHook(FrameStage.Animate, Tick);

    public static NoticeBoard For(GameHost host) => host.GetService(h => new NoticeBoard(h));

    /// <summary>The running host's board, or none without a host.</summary>
    public static NoticeBoard? Current => GameHost.Current is { } h ? For(h) : null;

    /// <summary>The notice on screen, if any.</summary>
    public Notice? Showing { get; private set; }

    public int Waiting => _waiting.Count;

    /// <summary>Queues a notice; false when one with this key was told already in this run.</summary>
    public bool Tell(string key, string title, string text)
    {
        if (!_told.Add(key)) return false;
        _waiting.Enqueue(new Notice(key, title, text));
        return true;
    }

    /// <summary>The OK button: closes the notice on screen; the next one follows at the next frame.</summary>
    public void Dismiss()
    {
        Showing = null;
        if (_root is { IsDestroyed: false } root) SceneObject.Destroy(root);
        _root = null;
    }

    void Tick()
    {
        if (Showing is not null || _waiting.Count == 0) return;
        var notice = _waiting.Dequeue();
        Showing = notice;
        _root = Build(notice);
    }

    SceneObject Build(Notice notice)
    {
        var canvas = Canvas.Create("Notice", new Vector2(1280, 720));
        canvas.SortingOrder = SortingOrder;
        var root = canvas.SceneObject;
        SceneObject.KeepAcrossScenes(root);
        var rt = canvas.RectTransform;

        // The backdrop takes every touch: the notice is read and closed before the game goes on.
        UiFactory.Image("Backdrop", rt, Vector2.Zero, color: new Color(0.02f, 0.03f, 0.08f, 0.82f)).RectTransform.Stretch();
        var panel = UiFactory.Image("Panel", rt, new Vector2(900, 470), color: new Color(0.97f, 0.96f, 0.92f));
        UiFactory.Image("Band", panel.Transform, new Vector2(900, 96), color: new Color(0.86f, 0.33f, 0.24f), position: new Vector2(0, 187));
        var title = UiFactory.Text("Title", panel.Transform, notice.Title, 40f, new Vector2(840, 80), new Vector2(0, 187));
        title.Bold = true;
        title.Color = Color.White;
        var body = UiFactory.Text("Text", panel.Transform, notice.Text, 26f, new Vector2(820, 250), new Vector2(0, 10), TextAnchor.MiddleCenter);
        body.Color = new Color(0.15f, 0.16f, 0.22f);
        body.BestFit = true;
        body.MinSize = 16f;
        body.MaxSize = 26f;
        var ok = UiFactory.Button("OK", panel.Transform, new Vector2(240, 72), label: "OK", position: new Vector2(0, -170), fontSize: 34f);
        ok.GetComponent<Image>()!.Color = new Color(0.2f, 0.55f, 0.3f);
        var label = ok.GetComponentInChildren<Text>()!;
        label.Color = Color.White;
        label.Bold = true;
        ok.OnClick.AddListener(Dismiss);
        return root;
    }
}
