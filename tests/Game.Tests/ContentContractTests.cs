using System.Globalization;
using System.Numerics;
using Content;
using Engine;
using Engine.UI;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>
/// Loads every registered scene (the play scene once per level) and makes every registered template
/// on a host that records named lookups which found nothing, runs them a while and taps every button
/// a scene shows: every tween, sound, camera, child object, scene, template and resource the game asks
/// for by name must exist, and no hook may throw.
/// </summary>
[Trait("Category", "Slow")]
public sealed class ContentContractTests(ITestOutputHelper output)
{
    const string Scene = "scene", Template = "template", Level = "level";
    const string LevelPrefix = CarParkGameRule.LevelResourcePrefix;

    static readonly (string[] scenes, string[] templates) Registered = List();

    static (string[], string[]) List()
    {
        var scenes = new SceneCatalogue();
        var resources = new ResourceCatalogue();
        GameContent.Register(scenes, resources);
        return (scenes.Names.ToArray(), resources.TemplatePaths.Order(StringComparer.Ordinal).ToArray());
    }

    public static TheoryData<string, string> Everything()
    {
        var data = new TheoryData<string, string>();
        foreach (var s in Registered.scenes) data.Add(Scene, s);
        foreach (var t in Registered.templates)
        {
            data.Add(Template, t);
            if (t.StartsWith(LevelPrefix, StringComparison.Ordinal)) data.Add(Level, t[LevelPrefix.Length..]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Everything))]
    public void Every_name_the_game_asks_for_exists(string kind, string name)
    {
        var root = Path.Combine(Path.GetTempPath(), "parkhaul-contract-" + Guid.NewGuid().ToString("N"));
        using (var h = new HeadlessHost(new HostOptions
        {
            Scenes = new SceneCatalogue(),
            Resources = new ResourceCatalogue(),
            DataRoot = root,
            RecordLookupMisses = true,
        }, frameSeconds: 0.05f))
        {
            GameContent.Register(h.Host.Scenes.Catalogue, h.Host.Resources.Catalogue);
            h.Host.MakeCurrent();
            switch (kind)
            {
                case Scene:
                    h.Host.Start(name);
                    break;
                case Level:
                    // As the level choice does: the record's current level, then the play scene.
                    Assert.True(LevelStartOption.Apply(int.Parse(name, CultureInfo.InvariantCulture)));
                    h.Host.Start(LevelIcon.PlayScene);
                    break;
                default:
                    h.LoadFixture("Contract", _ => { });
                    Make(name);
                    break;
            }
            h.Advance(2);
            if (kind != Template) TapEveryButton(h);
            var misses = h.Host.LookupMisses.Select(m => m.ToString()).Order(StringComparer.Ordinal).ToList();
            Assert.True(misses.Count == 0, $"{kind} '{name}' asks for names that are not there:\n  {string.Join("\n  ", misses)}");
        }
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    /// <summary>Makes a template the way the game does: most by cloning, the scene changer through its own start.</summary>
    static void Make(string path)
    {
        if (path == ChangeScene.TemplateName)
        {
            ChangeScene.StartChange(Registered.scenes[0], 2f);
            return;
        }
        var proto = Resources.Load(path);
        Assert.True(proto is not null, $"template '{path}' did not build: {GameHost.Current!.Resources.FailureOf(path)}");
        SceneObject.Instantiate(proto!);
    }

    /// <summary>
    /// Taps each button on the screen where it is, then the buttons that showed up since (an opened
    /// panel's), round by round, until none is new or the scene changes.
    /// </summary>
    void TapEveryButton(HeadlessHost h)
    {
        var scene = h.Host.Scenes.Active;
        var ui = UiSystem.For(h.Host);
        var tapped = new HashSet<Button>();
        for (int round = 0; round < 4 && h.Host.Scenes.Active == scene; round++)
        {
            var fresh = SceneObject.FindObjectsOfType<Button>().Where(b => !tapped.Contains(b)).ToList();
            if (fresh.Count == 0) break;
            foreach (var b in fresh)
            {
                if (h.Host.Scenes.Active != scene) break;
                if (!b.IsAlive() || !b.IsActiveAndEnabled || !b.Interactable || b.Transform is not RectTransform rt) continue;
                var area = rt.ScreenRect;
                if (area.Width <= 0 || area.Height <= 0) continue;
                var at = new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f);
                tapped.Add(b);
                ui.InjectPointer(at, down: true);
                h.Frame();
                ui.InjectPointer(at, down: false);
                h.Advance(0.5);
            }
        }
        output.WriteLine($"tapped {tapped.Count} buttons");
        h.Advance(1);
    }
}
