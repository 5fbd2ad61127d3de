using Engine;
using Engine.Editor;

namespace MobileScreenshot;

public partial class MobileScreenshotManager : IEditorReset
{
    /// <summary>Opens the gallery at a page (below 0: where it stood), with the folder listed afresh.</summary>
    public void Show(int index)
    {
        MobileScreenshotBrowerButton.ClearElementCount();
        screenshotFilePathList = LoadScreenshotPaths();
        BringRecordsInLine(dataList, screenshotFilePathList);
        if (!scrollViewCanvas.IsAlive())
        {
            Log.Error("The screenshot manager has no gallery to show.");
            return;
        }
        scrollViewCanvas!.Load(dataList, index);
        scrollViewCanvas.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        if (!scrollViewCanvas.IsAlive()) return;
        scrollViewCanvas!.SceneObject.SetActive(false);
        scrollViewCanvas.ReleaseTime();
    }

    /// <summary>
    /// Makes the records follow the listing (both newest first): records of files no longer listed go
    /// (their pictures let go), new files get new records at their place, the others keep their
    /// decoded pictures. Done at every opening, so a picture deleted and another added outside the
    /// game between two openings never leave a stale page.
    /// </summary>
    public static void BringRecordsInLine(List<ScreenshotData> records, List<string> listing)
    {
        var listed = new HashSet<string>(listing, StringComparer.Ordinal);
        for (int i = records.Count - 1; i >= 0; i--)
        {
            if (listed.Contains(records[i].path)) continue;
            records[i].Dispose();
            records.RemoveAt(i);
        }
        for (int i = 0; i < listing.Count; i++)
        {
            if (i < records.Count && records[i].path == listing[i]) continue;
            records.Insert(i, new ScreenshotData(listing[i]));
        }
        if (records.Count > listing.Count) records.RemoveRange(listing.Count, records.Count - listing.Count);
    }

    public void Reset() => SceneObject.Name = GetShortTypeName<MobileScreenshotManager>();
}
