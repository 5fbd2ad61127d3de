using Engine;
using Engine.Rendering;

namespace Game.Tests.levels;

public class BayFitTests
{
    [Fact]
    public void A_level_bay_is_repainted_at_the_size_it_fits_to_the_loaded_vehicle()
    {
        using var stage = new PlayStage(1);
        stage.Run(0.5f);
        var fit = SceneObject.FindObjectsOfType<BayFitter>(includeInactive: true).First();
        var probe = BayFitter.VehicleFootprint()!.Value;
        // Wide margins give a bay far from the size the template was drawn at.
        fit.marginX = 2f;
        fit.marginZ = 3f;

        fit.Fit();

        Assert.Equal(probe.X + 4f, fit.BaySize.X, 3);
        Assert.Equal(probe.Y + 6f, fit.BaySize.Y, 3);
        // The paint comes from the level's art even in a copy of the template, and covers the fitted bay.
        var painted = fit.paint!.GetComponent<MeshFilter>()!.Mesh!.Bounds.Size;
        Assert.InRange(painted.X - fit.BaySize.X, 0f, 0.5f);
        Assert.InRange(painted.Z - fit.BaySize.Y, 0f, 0.5f);
    }
}
