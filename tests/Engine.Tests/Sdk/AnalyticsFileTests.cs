/*
 * Checks how the analytics log keeps its disk use bounded and copes with a blocked path. Events
 * are logged through the SDK of a headless host, then the files in its data folder are compared
 * with what ReadEvents returns. MaxFileBytes is lowered in the rotation tests so that a few events
 * reach it.
 */
using Engine.Sdk;

namespace Engine.Tests.Sdk;

public class AnalyticsFileTests
{
    [Fact]
    public void The_event_file_is_rotated_at_its_cap_so_only_two_files_of_at_most_the_cap_remain()
    {
        using var h = new HeadlessHost();
        var sdk = AnalyticsSdk.For(h.Host);
        sdk.MaxFileBytes = 2000;
        for (int i = 0; i < 200; i++) sdk.LogEvent("Level_Complete", "level", i);

        var files = Directory.GetFiles(h.Host.App.DataPath, AnalyticsSdk.FileName + "*");
        Assert.Equal(2, files.Length);
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, sdk.MaxFileBytes));
        var events = sdk.ReadEvents();
        Assert.Equal(199, events[^1].Value);
        // The surviving values must run without a gap up to 199. If the oldest left were 150, the
        // expected list would be 150 to 199, fifty events in order across both files.
        Assert.Equal(Enumerable.Range((int)events[0].Value!, events.Count).Select(i => (long?)i), events.Select(e => e.Value));
    }

    [Fact]
    public void A_file_found_far_past_the_cap_keeps_only_its_newest_whole_lines_at_the_next_event()
    {
        using var h = new HeadlessHost();
        var sdk = AnalyticsSdk.For(h.Host);
        sdk.MaxFileBytes = 2000;
        // Each line is over fifty bytes, so the file passes 250,000 bytes against a cap of 2000.
        var old = string.Concat(Enumerable.Range(0, 5000).Select(i => $"{{\"time\":\"t\",\"name\":\"Old\",\"parameter\":\"n\",\"value\":{i}}}\n"));
        File.WriteAllText(sdk.FilePath, old);
        using var log = Log.Capture();

        sdk.LogEvent("New");
        var older = File.ReadAllText(sdk.OlderFilePath);
        Assert.InRange(older.Length, 1000, sdk.MaxFileBytes);
        Assert.EndsWith(old[^200..], older);
        // An opening brace shows the cut fell between lines, not inside one.
        Assert.StartsWith("{", older);
        Assert.Equal(["New"], sdk.ReadEvents().Where(e => e.Name != "Old").Select(e => e.Name));
        Assert.Equal(4999, sdk.ReadEvents().Where(e => e.Name == "Old").Max(e => e.Value));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_named_in_one_log_line_and_events_are_dropped()
    {
        using var h = new HeadlessHost();
        var path = Path.Combine(h.Host.App.DataPath, AnalyticsSdk.FileName);
        Directory.CreateDirectory(path);
        using var log = Log.Capture();
        var sdk = AnalyticsSdk.For(h.Host);
        sdk.LogEvent("a");
        sdk.LogEvent("b");
        Assert.Single(log.Errors, e => e.Message.Contains($"'{path}' is a folder, not a file", StringComparison.Ordinal));
        Assert.Single(log.Errors);
        Assert.Empty(sdk.ReadEvents());

        Directory.Delete(path);
        // The same SDK object recovers once the folder is gone. Reading back just "c" shows that
        // "a" and "b" were dropped, not queued.
        sdk.LogEvent("c");
        Assert.Equal(["c"], sdk.ReadEvents().Select(e => e.Name));
    }
}
