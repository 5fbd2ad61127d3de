using Engine.Net;
using Game.Tests.sdk;
using PromotServer;
using PromotSystem;

namespace Game.Tests.promot;

/// <summary>The game with its promotion client pointed, through its settings file, at a loopback server.</summary>
public sealed class ServedGame : IDisposable
{
    public ServedGame(PromotCatalogue? catalogue = null)
    {
        Server = new LoopbackPromotServer(catalogue ?? PromotCatalogue.Sample(), lifetime: TimeSpan.FromMinutes(5));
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

    // Waiting on the loopback server takes real time, which on a loaded machine can be seconds. The
    // game's clock stands still while a request is out and moves a frame at a time while none is, so
    // the game time a wait takes is the same however slow the machine, and only Advance moves it further.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    const int QuietFrames = 12;

    /// <summary>Steps frames until the server has seen that many posts and the client has had nothing out for a few frames.</summary>
    public void Settle(int requests) => StepUntil(() => _quietFrames > QuietFrames && Paths.Length >= requests);

    /// <summary>Steps frames until the condition holds, then until the client has had nothing out for a few frames.</summary>
    public void SettleUntil(Func<bool> condition)
    {
        StepUntil(condition);
        Settle(0);
    }

    int _quietFrames;

    /// <summary>Steps frames until the condition holds, leaving whatever is out still out.</summary>
    public void StepUntil(Func<bool> done)
    {
        var http = HttpTransport.For(Run.Host);
        _quietFrames = 0;
        // A reply handed back on this frame may start the next request on the frame after.
        Run.Headless.StepUntil(done, Patience, waited => _quietFrames = !waited && http.InFlight == 0 ? _quietFrames + 1 : 0);
    }

    public string[] Paths => Server.Requests.Where(r => r.Method == "POST").Select(r => r.Path).ToArray();

    public void Dispose()
    {
        Run.Dispose();
        Server.Dispose();
    }
}
