using Content;
using Engine;
using Engine.Vehicles;

namespace Game.Tests.levels;

/// <summary>The real play scene on a headless host with its own data folder, one physics step per frame.</summary>
public sealed class PlayStage : IDisposable
{
    public HeadlessHost Headless { get; } = new(frameSeconds: 0.02f);
    public GameHost Host => Headless.Host;

    public PlayStage(int level, string? vehicle = null, Action<ResourceCatalogue>? setup = null)
    {
        GameContent.Register(Host.Scenes.Catalogue, Host.Resources.Catalogue);
        setup?.Invoke(Host.Resources.Catalogue);
        Host.MakeCurrent();
        if (vehicle is not null) Main.GetUserData().nowcar = vehicle;
        LevelStartOption.Apply(level);
        Host.Start(SceneNames.Ingame);
    }

    public CarParkGameRule Rule => CarParkGameRule.single!;
    public CarController? Car => Rule.userCar;

    public void Run(float seconds) => Headless.Advance(seconds);

    public void Dispose() => Headless.Dispose();
}
