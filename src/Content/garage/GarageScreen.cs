using Content.Frame;
using Content.Look;
using Engine;
using Engine.UI;
using Tamsel.Widget;

namespace Content.Garage;

/// <summary>
/// What the garage's scenes, the showroom and the shop, are built on: the garage's sounds with the
/// title tune playing on, the canvas the widget stack opens its panels on, the stack itself, and a
/// layer for the dialogs above everything. Each scene builds these where its own order needs them.
/// </summary>
internal static class GarageScreen
{
    /// <summary>The garage's sounds, the sound and music switches, and the title tune, which keeps playing.</summary>
    public static void Sounds()
    {
        GarageAudio.AddManager();
        new SceneObject("SoundSetting").AddComponent<SoundSetting>();
        new SceneObject("BGM").AddComponent<BGMStayCtrl>().MusicName = FrameAudio.TitlePlaylist;
    }

    /// <summary>The screen's canvas, tagged as the one the widget stack opens its panels on.</summary>
    public static RectTransform Canvas()
    {
        var canvas = UiKit.Canvas("Canvas");
        canvas.SceneObject.Tag = WidgetManager.ParentTag;
        return canvas;
    }

    /// <summary>The widget stack, opening its panels on <paramref name="canvas"/>.</summary>
    public static void Stack(RectTransform canvas)
    {
        var manager = new SceneObject("WidgetManager").AddComponent<WidgetManager>();
        manager.m_parent = canvas;
    }

    /// <summary>A second canvas above everything for the dialogs, with the object "FWindow" they open under.</summary>
    public static void DialogLayer()
    {
        var canvas = UiKit.Canvas("DialogCanvas", sortingOrder: 20);
        RectTransform.Create(InfoWindowsCtrl.ParentName, canvas).Stretch();
    }
}
