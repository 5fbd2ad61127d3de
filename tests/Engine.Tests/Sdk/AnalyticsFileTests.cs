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
        Assert.Equal(Enumerable.Range((int)events[0].Value!, events.Count).Select(i => (long?)i), events.Select(e => e.Value));
    }
}
