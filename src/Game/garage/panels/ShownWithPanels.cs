using System.Numerics;
using Engine;

/// <summary>Shows its element only while a panel is open or open panels were put away, the times a press on it has something to do.</summary>
public sealed class ShownWithPanels : Component
{
    public Transform? face;

    protected override void Update()
    {
        if (face.IsAlive()) face!.LocalScale = MainBackButton.NeedBackButton(string.Empty) ? Vector3.One : Vector3.Zero;
    }
}
