/*
 * Puts one record's picture on an Image and tells where that page stands. Load decides whether
 * anything changed and hands over to ReLoad, which gets the sprite from the record or falls back
 * to Clear. The preview uses the same component and reads data.path from it when discarding.
 */
using System.Numerics;
using Engine;
using Engine.Editor;
using Engine.UI;

namespace MobileScreenshot;

/// <summary>One page of the gallery (and the preview's picture): shows a record's picture, or the empty colour.</summary>
public class MobileScreenshotElement : Component, IEditorReset
{
    public Image? image;
    public MobileScreenshotScrollView? scrollView;
    public MobileScreenshotManager? manager;
    public Color emptyColor = new(0.5f, 0.5f, 0.5f, 1f);
    Vector3 positionVector;
    public ScreenshotData? data;

    public void Load(ScreenshotData? targetData)
    {
        if (!manager.IsAlive()) manager = MobileScreenshotManager.Instance;
        // The same record is loaded again when its sprite is no longer the one on the image, for
        // example after Clear emptied the image.
        if (targetData != data || (targetData is not null && image.IsAlive() && image!.Sprite != targetData.sprite))
        {
            data = targetData;
            ReLoad();
        }
    }

    public void ReLoad()
    {
        if (ScreenshotData.IsNullOrEmpty(data))
        {
            Clear();
            return;
        }
        if (!image.IsAlive()) return;
        image!.Sprite = data!.Load(manager);
        // Takes off the tint that Clear leaves behind.
        image.Color = Color.White;
    }

    public void Clear()
    {
        if (!image.IsAlive()) return;
        image!.Sprite = null;
        image.Color = emptyColor;
    }

    public float Width => image.IsAlive() ? image!.RectTransform.Rect.Width : 0f;

    public float Position
    {
        get => Transform.LocalPosition.X;
        set
        {
            // Y and Z are carried over, so setting the position moves the page only sideways.
            positionVector = Transform.LocalPosition;
            positionVector.X = value;
            Transform.LocalPosition = positionVector;
        }
    }

    /// <summary>
    /// True up to and including half a width from the show position: at width 800, a distance of
    /// 400 counts and 401 does not.
    /// </summary>
    public bool ShowedFlag =>
        image.IsAlive() && scrollView.IsAlive() && scrollView!.showPosition.IsAlive()
        && MathF.Abs(image!.Transform.Position.X - scrollView.showPosition!.Position.X) <= Width / 2f;

    public void Reset() => image = GetComponent<Image>();
}
