using Game.Tests.sdk;
using PromotServer;
using PromotSystem;

namespace Game.Tests.promot;

/// <summary>The game with its promotion client pointed, through its settings file, at a loopback server.</summary>
public sealed class ServedGame : IDisposable
{
    public ServedGame(PromotCatalogue? catalogue = null)
    {
        Server = new LoopbackPromotServer(catalogue ?? PromotCatalogue.Sample(), lifetime: TimeSpan.FromSeconds(60));
        Run = new AdsRun();
        File.WriteAllText(Path.Combine(Run.Host.App.DataPath, PromotServerSettings.FileName),
            $"{{\"address\":\"{Server.Address}\",\"appKey\":\"{LoopbackPromotServer.TestAppKey}\",\"appSecretId\":\"{LoopbackPromotServer.TestAppSecretId}\"}}");
    }

    public LoopbackPromotServer Server { get; }
    public AdsRun Run { get; }
    public PromotSystemManagers Promot => Run.Promot;

    /// <summary>Starts the game and lets the client talk until the server has seen <paramref name="requests"/> requests and the client is quiet.</summary>
    public void Start(int requests)
    {
        Run.Start();
        Settle(requests);
    }

    /// <summary>Steps frames until the server has seen that many posts and then nothing new for a fifth of a second.</summary>
    public void Settle(int requests)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        var lastChange = DateTime.UtcNow;
        int seen = -1;
        while (DateTime.UtcNow < until)
        {
            Run.Headless.Frame();
            Thread.Sleep(3);
            int all = Server.Requests.Count;
            if (all != seen) { seen = all; lastChange = DateTime.UtcNow; }
            if (Paths.Length >= requests && DateTime.UtcNow - lastChange > TimeSpan.FromSeconds(0.2)) break;
        }
    }

    /// <summary>Steps frames until the condition holds (at most ten seconds of real time), then a little longer for stragglers.</summary>
    public void SettleUntil(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!condition() && DateTime.UtcNow < until)
        {
            Run.Headless.Frame();
            Thread.Sleep(3);
        }
        Settle(0);
    }

    public string[] Paths => Server.Requests.Where(r => r.Method == "POST").Select(r => r.Path).ToArray();

    public void Dispose()
    {
        Run.Dispose();
        Server.Dispose();
    }
}
