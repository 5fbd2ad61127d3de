/*
 * Pins down how CommandLine.Parse reads its flags: good values land in their properties with no
 * error, and a bad flag or value yields an error that names the flag.
 */
namespace App.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        var c = CommandLine.Parse(["--scene", "Garage", "--level", "7", "--data-dir", "some/dir", "--frames", "60", "--screenshot", "out.png", "--time-scale", "0.2"]);
        Assert.Null(c.Error);
        Assert.Equal("Garage", c.Scene);
        Assert.Equal(7, c.Level);
        // The data directory comes back as a full path, while the screenshot path stays as typed.
        Assert.Equal(Path.GetFullPath("some/dir"), c.DataDir);
        Assert.Equal(60, c.Frames);
        Assert.Equal("out.png", c.Screenshot);
        Assert.Equal(0.2f, c.TimeScale);
        Assert.Equal(1f, CommandLine.Parse([]).TimeScale);
        Assert.True(CommandLine.Parse(["--help"]).Help);
    }

    /// <summary>
    /// Covers values out of range, text where a number belongs, a missing value, another flag
    /// standing where the value should be, and an unknown flag.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--level", "-3")]
    [InlineData("--scene")]
    [InlineData("--scene", "--frames")]
    [InlineData("--fullscreen")]
    [InlineData("--time-scale", "0.01")]
    [InlineData("--time-scale", "2")]
    [InlineData("--time-scale", "slow")]
    public void Bad_flags_are_named_in_the_error(params string[] args)
    {
        var c = CommandLine.Parse(args);
        Assert.NotNull(c.Error);
        Assert.Contains(args[0], c.Error);
    }
}
