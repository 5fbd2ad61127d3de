using Engine;
using Engine.UI;

/// <summary>The contact panel: copy its address to the clipboard, close it, or open another one.</summary>
public class FillInfo : Component
{
    public const string TemplateName = "InfoContact";

    public Text? contactText;

    public void ClosePanel() => SceneObject.Destroy(SceneObject);

    public void CopyToBoard()
    {
        if (contactText.IsAlive()) Application.Clipboard = contactText!.Value;
    }

    public void OpenInfo()
    {
        if (Resources.Load(TemplateName) is { } template) SceneObject.Instantiate(template);
    }
}
