using Content;
using Engine;

namespace Game.Tests.garage;

/// <summary>
/// The real garage scene in a headless game on its own data folder. <see cref="Restart"/> starts a new
/// run on the same folder, as a player closing and reopening the game does.
/// </summary>
public sealed class GarageStage : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "parkhaul-garage-" + Guid.NewGuid().ToString("N"));

    public GarageStage() => Headless = Start();

    public HeadlessHost Headless { get; private set; }
    public Garage Garage => SceneObject.FindObjectOfType<Garage>() ?? throw new InvalidOperationException("No garage in the scene.");
    public UserRecord User => Main.GetUserData();

    public int Coins
    {
        get => User.money;
        set => User.money = value;
    }

    HeadlessHost Start()
    {
        var h = new HeadlessHost(new HostOptions { Scenes = new SceneCatalogue(), Resources = new ResourceCatalogue(), DataRoot = _root });
        GameContent.Register(h.Host.Scenes.Catalogue, h.Host.Resources.Catalogue);
        h.Host.Start(SceneNames.Garage);
        h.Frames(3);
        return h;
    }

    public void Restart()
    {
        Headless.Dispose();
        Headless = Start();
    }

    /// <summary>Leaves the garage and comes back, so it reads every record afresh.</summary>
    public void Reload()
    {
        Scenes.Load(SceneNames.Garage);
        Headless.Frames(3);
    }

    public void Frames(int n) => Headless.Frames(n);
    public void Advance(double seconds) => Headless.Advance(seconds);

    /// <summary>A record as the data file and the stored values give it now.</summary>
    public T Record<T>(string key) where T : IRecord, new()
    {
        Assert.True(Main.GetGameDate().TryGet(key, out T record), "no record " + key);
        return record;
    }

    /// <summary>The live row button of an item or vehicle.</summary>
    public ItemBuyButton Button(string key) =>
        SceneObject.FindObjectsOfType<ItemBuyButton>().Single(b => !b.SceneObject.IsDestroyRequested && (b.data?.key ?? b.cdata?.key) == key);

    /// <summary>The open confirmation or tip dialog's text, or null.</summary>
    public string? Dialog => InfoWindowsCtrl.sington?.info?.Value;

    public UnLockItem UnlockPanel => SceneObject.FindObjectOfType<UnLockItem>()!;

    /// <summary>Whether an element shown and hidden by scale (the lock card, the unlock card) is shown.</summary>
    public bool Shown(string objectName) => SceneObject.Find(objectName)!.Transform.LocalScale.X > 0.5f;

    /// <summary>The texture on the showroom model's body, by name.</summary>
    public string? BodyTexture(string vehicle) =>
        SceneObject.FindObjectsOfType<Zorvan>(includeInactive: true).Single(z => z.CarName == vehicle).body?.MainTexture?.Name;

    public void Dispose()
    {
        Headless.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
