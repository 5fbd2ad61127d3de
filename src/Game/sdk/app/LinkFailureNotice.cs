using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A short message at the bottom of the screen when a web or store page could not be opened, so a
/// tap on a link that opens nothing is not left unanswered. It stays across scene changes.
/// </summary>
public class LinkFailureNotice : Component
{
    public const string ObjectName = "LinkFailureNotice";
    public const string Message = "The page could not be opened.\nPlease check that a web browser is set up.";
    public const float ShowSeconds = 3.5f;

    public Text? text;
    [NotCloned] float _left;

    /// <summary>Shows the message, making the notice on first use.</summary>
    public static LinkFailureNotice Show()
    {
        // The first failure of a run finds no notice yet and makes it.
        var notice = SceneObject.FindOptional(ObjectName)?.GetComponent<LinkFailureNotice>() ?? Make();
        notice._left = ShowSeconds;
        notice.SceneObject.SetActive(true);
        return notice;
    }

    public bool Showing => SceneObject.ActiveSelf && _left > 0f;

    static LinkFailureNotice Make()
    {
        var canvas = Canvas.Create(ObjectName, new Vector2(1280, 720));
        canvas.SortingOrder = 4000;
        SceneObject.KeepAcrossScenes(canvas.SceneObject);
        var panel = UiFactory.Image("Panel", canvas.RectTransform, new Vector2(760, 112), color: new Color(0.12f, 0.14f, 0.24f, 0.92f));
        panel.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        panel.RectTransform.AnchoredPosition = new Vector2(0, 70);
        panel.RaycastTarget = false;
        var notice = canvas.SceneObject.AddComponent<LinkFailureNotice>();
        notice.text = UiFactory.Text("Text", panel.Transform, Message, 30f, new Vector2(720, 100));
        notice.text.Color = Color.White;
        notice.text.RaycastTarget = false;
        return notice;
    }

    protected override void Update()
    {
        _left -= Time.UnscaledDelta;
        if (_left <= 0f) SceneObject.SetActive(false);
    }
}
