/*
 * Gives promotion tests a loopback server, a headless host and a component on which connector
 * routines run. RunToEnd starts a routine and steps frames until it ends, while the callbacks from
 * Success and Fail collect results in Replies and Fails. The connector's settings are static, so
 * the instance built last decides them.
 */
using System.Collections;
using Engine;
using Engine.Net;
using PromotServer;
using PromotSystem;

namespace Game.Tests.promot;

/// <summary>Runs connector routines on a headless host pointed at a loopback promotion server.</summary>
public sealed class ConnectorRun : IDisposable
{
    public sealed class Runner : Component { }

    /// <summary>
    /// A new name for each run keeps runs from sharing data on disk.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "parkhaul-promot-" + Guid.NewGuid().ToString("N"));

    public ConnectorRun(PromotCatalogue? catalogue = null, bool configure = true)
    {
        Server = new LoopbackPromotServer(catalogue ?? PromotCatalogue.Sample(), lifetime: TimeSpan.FromSeconds(60));
        Headless = new HeadlessHost(new HostOptions { Scenes = new SceneCatalogue(), Resources = new ResourceCatalogue(), DataRoot = _root });
        Headless.LoadFixture("Connector", _ => RunnerComponent = new SceneObject("Runner").AddComponent<Runner>());
        ServerConnector.settings = configure
            ? PromotServerSettings.From(Server.Address, LoopbackPromotServer.TestAppKey, LoopbackPromotServer.TestAppSecretId)
            : PromotServerSettings.None;
        // Shorter than the 60 seconds Until allows, so a stalled request times out before the wait
        // gives up.
        Http.Timeout = TimeSpan.FromSeconds(10);
    }

    public LoopbackPromotServer Server { get; }
    public HeadlessHost Headless { get; }
    public Runner RunnerComponent { get; private set; } = null!;
    public HttpTransport Http => HttpTransport.For(Headless.Host);
    public List<string> Fails { get; } = new();
    public List<object> Replies { get; } = new();

    public Action<T> Success<T>() => r => Replies.Add(r!);
    public Action<string> Fail => Fails.Add;

    public Routine Start(IEnumerator routine) => RunnerComponent.StartRoutine(routine);

    /// <summary>Steps frames until the routine ends (or the condition holds), at most <paramref name="seconds"/> of real time.</summary>
    public void Until(Func<bool> done, double seconds = 60) => Wait.TryUntil(() =>
    {
        // Checked before stepping, so a condition that already holds costs no frame.
        if (done()) return true;
        Headless.Frame();
        return false;
    }, TimeSpan.FromSeconds(seconds));

    public void RunToEnd(IEnumerator routine)
    {
        var r = Start(routine);
        // Until gives no sign when its time runs out, so the assertion below has to look at the
        // routine again.
        Until(() => !r.IsRunning);
        Assert.False(r.IsRunning, "the request never finished");
    }

    public void Dispose()
    {
        Headless.Dispose();
        Server.Dispose();
        // Comes after the host and server are shut down. A folder that is missing or still locked
        // must not fail the test.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
