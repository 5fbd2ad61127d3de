using System.Globalization;
using PromotServer;

// Runs the loopback promotion server with the sample catalogue, so the promotion views can be
// tried in the game: start this, then start the game with the settings it prints.
int port = 0, minutes = 30;
string? dataDir = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--port" when i + 1 < args.Length: port = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--minutes" when i + 1 < args.Length: minutes = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--data-dir" when i + 1 < args.Length: dataDir = args[++i]; break;
        default:
            Console.WriteLine("usage: PromotServer [--port N] [--minutes N] [--data-dir DIR]   (DIR: the game's --data-dir; its settings file is written there)");
            return 1;
    }
}
using var server = new LoopbackPromotServer(PromotCatalogue.Sample(), maxRequests: 100_000, lifetime: TimeSpan.FromMinutes(minutes), port: port);
var settings = $"{{\"address\": \"{server.Address}\", \"appKey\": \"{server.AppKey}\", \"appSecretId\": \"{server.AppSecretId}\"}}";
if (dataDir is not null)
{
    // The game keeps its settings in the "data" folder under its --data-dir.
    var folder = Path.Combine(dataDir, "data");
    Directory.CreateDirectory(folder);
    File.WriteAllText(Path.Combine(folder, "promot-server.json"), settings + "\n");
    Console.WriteLine($"Wrote {Path.Combine(folder, "promot-server.json")}");
}
Console.WriteLine($"Promotion server on {server.Address} for {minutes} min. Game settings (promot-server.json in the data folder):");
Console.WriteLine(settings);
server.WaitForStop();
return 0;
