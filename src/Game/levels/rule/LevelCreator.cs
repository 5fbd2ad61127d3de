using Engine;

/// <summary>An authoring tool that thins a level's candidate mission places at random and puts the start on one of them.</summary>
public class LevelCreator : Component
{
    public List<SceneObject> missionlist = new();
    public List<SceneObject> finallist = new();
    public Transform? startpoint;
    public int number = 4;

    public void CreartLevel()
    {
        static int Pick(int count) => GameRandom.Range(0, count);
        for (int i = 0; i < number && missionlist.Count > 0; i++) missionlist.RemoveAt(Pick(missionlist.Count));
        if (startpoint.IsAlive() && missionlist.Count > 0)
        {
            var place = missionlist[Pick(missionlist.Count)].Transform;
            startpoint!.Position = place.Position;
            startpoint.Rotation = place.Rotation;
        }
        if (finallist.Count > 0) finallist.RemoveAt(Pick(finallist.Count));
        if (startpoint.IsAlive()) startpoint!.Position += startpoint.Up * 2.5f;
        foreach (var o in missionlist) if (o.IsAlive()) SceneObject.DestroyImmediate(o);
        foreach (var o in finallist) if (o.IsAlive()) SceneObject.DestroyImmediate(o);
    }
}
