/*
 * Runs every scene named in TestSceneNames as its own test case. Each case starts a loopback
 * server and a headless host with the game's real content, writes the server's address and keys
 * into the host's data folder, and only then lets the runner play the scene. A case passes when
 * the runner is done without a failure; otherwise its report becomes the message.
 */
using Content;
using Engine;
using PromotServer;
using PromotSystem;

namespace Game.Tests.testscenes;

/// <summary>Every developers' test scene runs its own steps headless, against a loopback promotion server.</summary>
[Trait("Category", "Slow")]
public class TestSceneRunTests
{
    public static TheoryData<string> Scenes() => new(TestSceneNames.All);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_runs_its_steps_to_the_end(string scene)
    {
        using var server = new LoopbackPromotServer(PromotCatalogue.Sample(), lifetime: TimeSpan.FromMinutes(5));
        var catalogue = new SceneCatalogue();
        var resources = new ResourceCatalogue();
        GameContent.Register(catalogue, resources);
        // The fresh identifier gives each case its own data folder, so saved data cannot pass
        // between scenes.
        var root = Path.Combine(Path.GetTempPath(), "parkhaul-testscene-" + Guid.NewGuid().ToString("N"));
        using var headless = new HeadlessHost(new HostOptions { Scenes = catalogue, Resources = resources, DataRoot = root });
        File.WriteAllText(Path.Combine(headless.Host.App.DataPath, PromotServerSettings.FileName),
            $"{{\"address\":\"{server.Address}\",\"appKey\":\"{LoopbackPromotServer.TestAppKey}\",\"appSecretId\":\"{LoopbackPromotServer.TestAppSecretId}\"}}");
        // Links are recorded, never opened, whatever a step does.
        headless.Host.App.Urls.Launch = _ => { };
        try
        {
            var runner = TestSceneRun.Headless(headless, scene);
            Assert.True(runner.IsDone && !runner.HasFailed, $"{scene}:\n{runner.Report()}");
        }
        finally
        {
            // The host is disposed only after this block and may still hold files, so a folder
            // that cannot be deleted is left behind without failing the test.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
