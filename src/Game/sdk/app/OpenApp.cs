using Engine;
using Engine.UI;

/// <summary>A button that opens a store link in the store app's form.</summary>
public class OpenApp : Component
{
    public string url = "";
    /// <summary>The store's web app-page root, replaced by "market://".</summary>
    public string storeWebAppRoot = "https://play.google.com/store/apps/";

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(OpenApplication);
    }

    public void OpenApplication()
    {
        var link = url.StartsWith("market", StringComparison.Ordinal) ? url : url.Replace(storeWebAppRoot, "market://", StringComparison.Ordinal);
        Application.OpenUrl(link);
    }
}
