using Engine;
using Engine.Rendering;

/// <summary>Gives the camera on its object a cull distance per layer; 0 means the far clip plane.</summary>
public class CameraCullByDistanceWithLayer : Component
{
    public string[] layerName = new string[32];
    public float[] cullDistance = new float[32];

    protected override void Start() => ApplyConfugration();

    public void ApplyConfugration()
    {
        if (GetComponent<Camera>() is { } cam) cam.LayerCullDistances = cullDistance;
    }

    /// <summary>Editing: every layer culled at the camera's far clip distance.</summary>
    public void DefaultData()
    {
        if (GetComponent<Camera>() is not { } cam) return;
        Fit();
        for (int i = 0; i < cullDistance.Length; i++) cullDistance[i] = cam.FarClip;
    }

    /// <summary>Editing: layers without a distance get the camera's far clip distance.</summary>
    public void FreashData()
    {
        if (GetComponent<Camera>() is not { } cam) return;
        Fit();
        for (int i = 0; i < cullDistance.Length; i++)
            if (cullDistance[i] <= 0f) cullDistance[i] = cam.FarClip;
    }

    void Fit()
    {
        if (cullDistance is not { Length: 32 }) Array.Resize(ref cullDistance, 32);
        if (layerName is not { Length: 32 }) Array.Resize(ref layerName, 32);
    }
}
