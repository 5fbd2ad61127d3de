using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiGarbageTests
{
    /// <summary>
    /// Layout, pointer routing and hit tests run every frame over every live canvas; where nothing
    /// changes they must leave no garbage behind, or a long session collects all the time. A canvas
    /// full of groups, fitters, buttons and text under a resting pointer makes no more garbage in its
    /// frames than an empty canvas does.
    /// </summary>
    [Fact]
    public void FramesOfAnUnchangingUiMakeNoGarbage()
    {
        long empty = GarbageOf(null, out _);
        long full = GarbageOf(canvas =>
        {
            var column = UiFactory.Element("Column", canvas, new Vector2(400, 600));
            var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
            group.Spacing = 4;
            column.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (int i = 0; i < 4; i++) UiFactory.Button($"Button {i}", column, new Vector2(300, 60), label: $"Choice {i}");
            var grid = UiFactory.Element("Grid", canvas, new Vector2(300, 300), new Vector2(400, 0));
            grid.SceneObject.AddComponent<GridLayoutGroup>().CellSize = new Vector2(50, 50);
            for (int i = 0; i < 6; i++) UiFactory.Image($"Cell {i}", grid, new Vector2(50, 50));
            UiFactory.Text("Caption", canvas, "A caption", 24, new Vector2(300, 40), new Vector2(0, 320));
        }, out var root);

        Assert.True(full <= empty, $"60 frames of an unchanging UI allocated {full} bytes, an empty canvas {empty}.");
        // The layout stayed current: the column fitted its four buttons and their spacing.
        Assert.Equal(4 * 60 + 3 * 4, ((RectTransform)root.Find("Column")!).Size.Y, 3);
    }

    static long GarbageOf(Action<RectTransform>? build, out Transform root)
    {
        using var s = new UiScene(1280, 720, build);
        // The pointer rests over the top button, so hover and hit tests find a target each frame.
        var over = new Vector2(640, 360 - 270);
        s.Ui.InjectPointer(over, false);
        s.Frame(30);
        // Garbage that comes back every frame shows in both runs; a one-off (a method compiled again
        // in the background, a cache filled late) shows in one of them only.
        long first = Frames60(s, over), second = Frames60(s, over);
        root = s.Root;
        return Math.Min(first, second);
    }

    static long Frames60(UiScene s, Vector2 over)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            s.Ui.InjectPointer(over, false);
            s.Frame();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
