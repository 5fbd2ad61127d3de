/*
 * Makes a UI element follow a world object across the screen. Start finds the canvas and layer by
 * name, works out the ratio of canvas units to screen pixels and moves the element under the
 * layer; if either is missing, it destroys the element. Update then projects the target through
 * the main camera and uses that ratio to place the element.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>Keeps a UI element on a named canvas layer over the screen position of a world object.</summary>
public class SceneUIItem : Component
{
    public Transform? target;
    public string TargetCanvas = "";
    public string TargetUILayer = "";
    public SceneObject? canver;
    public SceneObject? layer;
    public float xscale, yscale;
    public RectTransform? rectTransfrom;

    protected override void Start()
    {
        canver = SceneObject.Find(TargetCanvas);
        if (canver is null)
        {
            Log.Error("NoTargetCanvas", this);
            SceneObject.Destroy(SceneObject);
            return;
        }
        layer = SceneObject.Find("/" + TargetCanvas + "/" + TargetUILayer);
        if (layer is null)
        {
            Log.Error("NoTargetUILayer", this);
            SceneObject.Destroy(SceneObject);
            return;
        }
        var screen = Application.Screen;
        var canvasSize = (canver.Transform as RectTransform)?.Size ?? new Vector2(screen.Width, screen.Height);
        // On a canvas 1920 units wide and a screen of 960 pixels, xscale is 2, so pixel 100 lands
        // at unit 200.
        xscale = canvasSize.X / screen.Width;
        yscale = canvasSize.Y / screen.Height;
        rectTransfrom ??= Transform as RectTransform;
        Transform.SetParent(layer.Transform, worldPositionStays: true);
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        // Without a target or a main camera the element stays where it was last placed.
        if (target is null || rectTransfrom is null || layer is null || Camera.Main is not { } camera) return;
        var s = camera.WorldToScreenPoint(target.Position);
        // Screen points count down from the top; the layer counts up from its bottom.
        rectTransfrom.AnchoredPosition = new Vector2(xscale * s.X, yscale * (Application.Screen.Height - s.Y));
    }
}
