/*
 * Exercises three world behaviours: a prop dropping onto the ground, a placeholder giving way to a
 * skin variant, and a map's look being applied to a scene. Each test owns a WorldStage, builds its
 * objects inside the Load callback and runs a frame before it acts or checks. The Slab, Dropper
 * and SkinTemplate helpers supply the fixtures. Expected heights are compared to three decimals,
 * since they come from float arithmetic.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.world;

public class WorldPropTests
{
    /// <summary>
    /// The box is 0.2 thick and centred 0.1 below top, so its upper face lies at top: a top of 0.3
    /// puts the centre at 0.2 and the lower face at 0.1.
    /// </summary>
    static BoxCollider Slab(string name, float top, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 0.2f, 10f);
        box.isTrigger = trigger;
        o.Transform.Position = new Vector3(0f, top - 0.1f, 0f);
        return box;
    }

    static SetGroundPosition Dropper(float height, int mask = Physics.AllLayers)
    {
        var o = new SceneObject("Prop");
        o.Transform.Position = new Vector3(0f, height, 0f);
        var drop = o.AddComponent<SetGroundPosition>();
        drop.groundLayer = mask;
        return drop;
    }

    /// <summary>
    /// The expected height is the surface found plus 0.05: ground at 0 gives 0.05 and a slab topped
    /// at 0.3 gives 0.35. With no surface found the prop goes down 1 and up 0.05, so 1.5 ends at
    /// 0.55.
    /// </summary>
    [Theory]
    [InlineData(0.5f, null, false, 0.05f)]          // lands just above the ground
    [InlineData(1.5f, null, false, 0.55f)]          // nothing within reach: the bottom of the probe, then up
    [InlineData(0.5f, "Cloud", true, 0.05f)]        // a trigger in between is not ground
    [InlineData(0.5f, "GroundSkin", true, 0.35f)]   // unless its name says it is
    [InlineData(0.5f, "Roof", false, 0.35f)]        // a solid surface above within reach wins, being higher
    public void A_prop_drops_onto_the_highest_surface_within_its_probe(float height, string? between, bool trigger, float expected)
    {
        using var stage = new WorldStage();
        SetGroundPosition drop = null!;
        stage.Load(_ =>
        {
            Slab("Ground", 0f);
            if (between is not null) Slab(between, 0.3f, trigger);
            drop = Dropper(height);
        });
        stage.Frame();
        drop.SetTOGround();
        Assert.Equal(expected, drop.Transform.Position.Y, 3);
        Assert.True(drop.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The ground's layer 3 is bit 8 and the mask 1 &lt;&lt; 4 is 16, so they share no bit and the
    /// ground is not found: 0.5 - 1 + 0.05 = -0.45.
    /// </summary>
    [Fact]
    public void A_mask_without_the_ground_sinks_the_prop_by_its_probe()
    {
        using var stage = new WorldStage();
        SetGroundPosition drop = null!;
        stage.Load(_ =>
        {
            Slab("Ground", 0f, layer: 3);
            drop = Dropper(0.5f, mask: 1 << 4);
        });
        stage.Frame();
        drop.SetTOGround();
        Assert.Equal(-0.45f, drop.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Only the first entry carries the density under test. The second is fixed at 1, so the case
    /// that expects removal would fail if ChangeSkin(0) used that entry.
    /// </summary>
    static SceneObject SkinTemplate(float density)
    {
        var o = new SceneObject("Skin/Bush");
        var skin = o.AddComponent<ItemSkin>();
        var variant = new SceneObject("FlowerBush");
        variant.Transform.SetParent(o.Transform);
        skin.skinList = [new ItemSkinMember { skinList = [variant], density = density }, new ItemSkinMember { skinList = [variant], density = 1f }];
        return o;
    }

    [Theory]
    [InlineData(1f, 0.99f, true)]
    [InlineData(0f, 0.01f, false)]
    [InlineData(0f, 0f, true)]      // only an exact 0 keeps a prop of density 0
    public void A_placeholder_becomes_a_variant_of_its_skin_or_goes_by_its_density(float density, float draw, bool replaced)
    {
        // The first scripted value is the density draw and the 0 after it serves a later draw. A
        // prop stays while the draw is not above the density: 0.99 against 1 stays, 0.01 against 0
        // goes.
        using var stage = new WorldStage(new ScriptedRandom(draw, 0f), resources: r => r.RegisterTemplate("Skin/Bush", () => SkinTemplate(density)));
        ItemSkin placeholder = null!;
        SceneObject parent = null!;
        stage.Load(_ =>
        {
            // The parent lets the test find the replacement, which is expected to appear among its
            // children in the placeholder's stead.
            parent = new SceneObject("Props");
            var o = new SceneObject("Placeholder", parent.Transform);
            o.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            o.Transform.Position = new Vector3(4f, 0f, 1f);
            placeholder = o.AddComponent<ItemSkin>();
            placeholder.type = "Bush";
        }, "Town");
        stage.Frame();
        Assert.True(placeholder.SceneObject.ActiveSelf, "outside the garage a placeholder stays as it is");
        placeholder.ChangeSkin(0);
        stage.Frame();
        Assert.True(placeholder.IsDestroyed);
        var made = parent.Transform.Children.Select(c => c.SceneObject).ToArray();
        Assert.Equal(replaced ? 1 : 0, made.Length);
        if (replaced)
        {
            Assert.Equal(new Vector3(4f, 0f, 1f), made[0].Transform.Position);
            Assert.Equal(new Vector3(2f, 2f, 2f), made[0].Transform.LocalScale);
        }
    }

    [Fact]
    public void The_map_dresser_puts_the_chosen_maps_textures_light_and_skin_on_the_scene()
    {
        using var stage = new WorldStage(resources: r =>
        {
            foreach (var name in new[] { "Farm_Road", "Farm_Cliff", "Farm_Ground", "Farm_Two", "Farm_Bottom" })
                r.RegisterAsset("MapTex/" + name, n => Texture.Placeholder(n));
        });
        SceneChanger changer = null!;
        Light light = null!;
        stage.Load(_ =>
        {
            // The record is unlocked and chosen before the first frame, because the dresser's
            // results are checked right after that frame with no further call.
            Assert.True(Main.GetGameDate().TryGet("scene2", out SceneRecord farm));
            farm.isunlcok = true;
            Main.GetUserData().nowScene = "scene2";
            light = new SceneObject(SceneChanger.LightObjectName).AddComponent<Light>();
            var o = new SceneObject("Dresser");
            changer = o.AddComponent<SceneChanger>();
            changer.road = new Material();
            changer.ground = new Material();
        });
        stage.Frame();
        Assert.Equal("MapTex/Farm_Ground", changer.ground!.MainTexture?.Name);
        Assert.NotNull(changer.road!.MainTexture);
        Assert.Equal(1f, light.Intensity, 3);
        Assert.Equal(1, SceneChanger.index);
    }
}
