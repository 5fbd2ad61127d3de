using Engine;

/// <summary>Swaps itself for an instance of another template, in its place and under its parent.</summary>
public class Replace : Component
{
    public SceneObject? replaceObj;

    protected override void Awake()
    {
        Log.Info("xdcfds", this);
        if (replaceObj is not null)
        {
            var made = SceneObject.Instantiate(replaceObj, Transform.Position, Transform.Rotation);
            made.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        }
        SceneObject.Destroy(SceneObject);
    }
}
