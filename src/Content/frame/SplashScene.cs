using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Frame;

/// <summary>The first scene of the build: a bright sky, the publisher's logo, then the game's logo, while the title loads behind them.</summary>
public sealed class SplashScene : IContentModule
{
    public const string Name = SceneNames.Splash;

    public void Register(SceneCatalogue scenes, ResourceCatalogue resources) => scenes.Register(Name, Build, buildIndex: 0);

    static void Build(Scene scene)
    {
        var canvas = Canvas.Create("Canvas", new Vector2(1280, 720)).RectTransform;
        var sky = UiFactory.Image("Sky", canvas, Vector2.Zero, LogoArt.Sky);
        sky.RectTransform.Stretch();
        sky.RaycastTarget = false;

        // Each logo is a copy of this hidden image; the copies fade in and out over the sky.
        var logo = UiFactory.Image("Logo", canvas, new Vector2(1000, 420));
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        logo.SceneObject.SetActive(false);

        var splash = new SceneObject("SplashScreen").AddComponent<SplashScreen>();
        splash.splashImage = logo;
        splash.splashAnims =
        [
            new SplashScreen.SplashImage { splashSprite = LogoArt.Publisher, showDuration = 0.6f, keepDuration = 1.1f, hideDuration = 0.5f },
            new SplashScreen.SplashImage { splashSprite = LogoArt.Game, showDuration = 0.7f, keepDuration = 1.5f, hideDuration = 0.5f, useScale = true },
        ];
        new SceneObject(ScreenSleepManager.ObjectName).AddComponent<ScreenSleepManager>();
    }
}
