using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Content;
using Engine;
using Engine.Storage;

namespace Game.Tests.gamedata;

/// <summary>
/// The child program of the crash tests: plays one game action (a purchase, an unlock, a reward, a
/// win) in a headless game on a given data folder and, when told to, kills itself at the Nth write
/// step of the preference file, as a power cut or a killed process would stop it there.
/// Run as: dotnet Game.Tests.dll save-crash ACTION DATA_ROOT STEP ("setup" as STEP stops before the action).
/// </summary>
public static class SaveCrashChild
{
    public const string Verb = "save-crash";
    public static readonly string[] Actions = ["purchase", "unlock", "reward", "win"];

    /// <summary>The stored keys that show whether the action happened.</summary>
    public static string[] Watched(string action) => action switch
    {
        "purchase" => ["UserData_money", "car2_isunlcok"],
        "unlock" => ["UserData_money", "car1_Paint2_isunlcok", "car1_nowpaint"],
        "reward" => ["UserData_money", "NowDay", "DailyBouns"],
        "win" => ["UserData_money", "level1_nowStars", "level2_isunlcok"],
        _ => throw new ArgumentException(action),
    };

    public static int Run(string[] args)
    {
        if (args.Length != 4 || args[0] != Verb || !Actions.Contains(args[1])) return 2;
        string action = args[1], root = args[2];
        int killAt = args[3] == "setup" ? -1 : int.Parse(args[3], CultureInfo.InvariantCulture);
        var clock = new FixedWallClock(new DateTime(2025, 4, 11, 8, 0, 0));
        using var h = new HeadlessHost(new HostOptions
        {
            Scenes = new SceneCatalogue(),
            Resources = new ResourceCatalogue(),
            DataRoot = root,
            Clock = clock,
        }, action == "win" ? 0.02f : 1f / 60f);
        GameContent.Register(h.Host.Scenes.Catalogue, h.Host.Resources.Catalogue);
        h.Host.MakeCurrent();
        var prefs = PreferenceStore.For(h.Host);

        Action act = Prepare(action, h, prefs);
        if (killAt < 0) return 0;

        int steps = 0;
        Action<string> step = _ =>
        {
            if (++steps == killAt) Process.GetCurrentProcess().Kill();
        };
        typeof(PreferenceStore).GetProperty("AtWriteStep", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(prefs, step);
        act();
        Console.WriteLine("steps " + steps.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    // Sets the game up as a player would find it, and gives back the action itself.
    static Action Prepare(string action, HeadlessHost h, PreferenceStore prefs)
    {
        switch (action)
        {
            case "purchase":
            case "unlock":
            {
                h.Host.Start(SceneNames.Garage);
                h.Frames(3);
                var garage = SceneObject.FindObjectOfType<Garage>()!;
                Main.GetUserData().money = action == "purchase" ? 1500 : 150;
                h.Frames(2);
                if (action == "purchase")
                {
                    garage.OnRight();
                    h.Frames(2);
                    return () => { garage.BuyCar(); h.Frames(2); };
                }
                return () =>
                {
                    SceneObject.FindObjectsOfType<ItemBuyButton>().Single(b => !b.SceneObject.IsDestroyRequested && b.data?.key == "car1_Paint2").OnClick();
                    SceneObject.FindObjectOfType<UnLockItem>()!.UnlockByCash();
                    h.Frames(2);
                };
            }
            case "reward":
                prefs.SetInt("NowDay", 100);
                prefs.SetInt("DailyBouns", 1);
                Main.GetUserData().money = 40;
                return () =>
                {
                    h.LoadFixture("DailyWindow", _ => SceneObject.Instantiate(Resources.Load("DailyBonusCanvas")!));
                    h.Advance(3);
                };
            default:
                Main.GetUserData().money = 40;
                LevelStartOption.Apply(1);
                h.Host.Start(SceneNames.Ingame);
                h.Advance(1);
                return () =>
                {
                    Notifications.Post(SuccessNode.MissionCompleteNotification, null);
                    h.Advance(6);
                };
        }
    }
}

/// <summary>The test assembly's entry: the crash child when asked for, else nothing (the test runner loads the tests itself).</summary>
public static class TestAssemblyProgram
{
    public static int Main(string[] args) => args.Length > 0 && args[0] == SaveCrashChild.Verb ? SaveCrashChild.Run(args) : 0;
}
