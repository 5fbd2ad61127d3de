namespace Engine.Tests.Platform;

public class StartUpCompileTests
{
    /// <summary>
    /// Each run replays the kept profile and records into its own file; the next start keeps that file
    /// only when it is at least as large, so a run that ended at the title (fewer methods) does not
    /// replace the profile of a run that played a level. Other builds' folders go.
    /// </summary>
    [Theory]
    [InlineData("a run that played more is kept", 300, 200, 300)]
    [InlineData("a run that ended sooner is not", 100, 200, 200)]
    [InlineData("the first run's profile is kept", 100, 0, 100)]
    public void The_larger_of_the_last_runs_profile_and_the_kept_one_is_replayed(string _, int session, int kept, int replayed)
    {
        var cache = Path.Combine(Path.GetTempPath(), "parkhaul-jit-" + Guid.NewGuid().ToString("N"));
        try
        {
            var stale = Directory.CreateDirectory(Path.Combine(cache, "jit", "older-build")).FullName;
            var folder = Directory.CreateDirectory(Path.Combine(cache, "jit", "this-build")).FullName;
            File.WriteAllBytes(Path.Combine(folder, StartUpCompile.SessionFile), new byte[session]);
            if (kept > 0) File.WriteAllBytes(Path.Combine(folder, StartUpCompile.KeptFile), new byte[kept]);

            Assert.Equal(folder, StartUpCompile.PrepareFolder(cache, "this-build"));

            Assert.Equal(replayed, new FileInfo(Path.Combine(folder, StartUpCompile.KeptFile)).Length);
            Assert.Equal(replayed, new FileInfo(Path.Combine(folder, StartUpCompile.SessionFile)).Length);
            Assert.False(Directory.Exists(stale));
        }
        finally { Directory.Delete(cache, recursive: true); }
    }
}
