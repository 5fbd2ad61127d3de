using Engine;

/// <summary>A marker of terrain objects for the level editor; it does nothing at run time.</summary>
public class SetTerrain : Component
{
}
