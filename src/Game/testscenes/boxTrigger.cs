using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweens;
using Engine.UI;

/// <summary>A trigger that blinks a picture and slides it to another's place when something enters.</summary>
public class boxTrigger : Component
{
    public Image? sp;
    public Image? endsp;
    public float time = 2f;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("触发");
        hideimage();
        showimage(Vector2.Zero);
        moveImage();
    }

    public void hideimage() { if (sp.IsAlive()) sp!.Enabled = false; }

    public void showimage(Vector2 screenPoint) { if (sp.IsAlive()) sp!.Enabled = true; }

    public void moveImage()
    {
        if (sp.IsAlive() && endsp.IsAlive()) sp!.Transform.TweenPosition(endsp!.Transform.Position, time);
    }
}
