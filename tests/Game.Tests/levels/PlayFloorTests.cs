using Content.Levels.Rule;
using Content.World.Road;
using Engine;
using Engine.Rendering;

namespace Game.Tests.levels;

public class PlayFloorTests
{
    /// <summary>
    /// The play scene's grass is laid in patches that share one coarse grid on the map's ground material,
    /// so they draw together, and the camera stops drawing them only where the fog has hidden them.
    /// </summary>
    [Fact]
    public void Grass_patches_share_one_coarse_mesh_and_end_where_the_fog_does()
    {
        using var stage = new PlayStage(1);
        stage.Run(0.1f);
        var ground = SceneObject.Find(SetGroundPosition.GroundName);
        Assert.NotNull(ground);
        var patches = ground!.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.SceneObject.Name == "Grass").ToList();
        Assert.Equal(64, patches.Count);
        var mesh = patches[0].GetComponent<MeshFilter>()!.Mesh!;
        Assert.All(patches, p => Assert.Same(mesh, p.GetComponent<MeshFilter>()!.Mesh));
        Assert.All(patches, p => Assert.Equal(IngameScene.GrassLayer, p.SceneObject.Layer));
        Assert.Same(SceneObject.FindObjectOfType<SceneChanger>()!.ground, patches[0].Material);
        // Square cells no wider than the grid's spacing, two triangles each.
        float side = mesh.Bounds.Size.X;
        int cells = (int)MathF.Ceiling(side / MapDressing.GroundCell);
        Assert.Equal(cells * cells * 2, mesh.Indices.Length / 3);

        var cam = Camera.MainOf(stage.Host)!;
        var settings = RenderSettings.For(cam.SceneObject.Scene!);
        Assert.True(settings.FogEnabled);
        float cull = cam.CullDistance(IngameScene.GrassLayer);
        Assert.InRange(cull, settings.FogEnd, cam.FarClip - 1f);
        // Beyond the fog's end the grass is drawn in the fog's colour, which is the sky's at the horizon.
        Assert.Equal(settings.SkyHorizonColor, settings.FogColor);
    }
}
