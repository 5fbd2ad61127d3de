using System.Numerics;

/// <summary>One row of a road tile's direction table: for the direction the road enters, the yaws it may take and where each leads.</summary>
[Serializable]
public class MapData
{
    public Vector2 inMap;
    public float[] outRotate = [];
    public Vector2[] outMap = [];
}
