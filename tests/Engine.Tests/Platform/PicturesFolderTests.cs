/*
 * Checks which folder pictures go to. One test calls the Linux lookup directly with a made-up home
 * folder and an optional user-dirs.dirs file inside it. The other builds a whole GameHost for a
 * given set of roots and reads the path its App reports. Both work in GUID-named folders under the
 * temp directory, so parallel runs do not meet, and both delete what they made.
 */
namespace Engine.Tests.Platform;

public class PicturesFolderTests
{
    [Theory]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "Bilder")]
    [InlineData(null, "# comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"", "Pictures")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/\"", "Pictures")]   // the desktop's way of saying "none"
    [InlineData(null, null, "Pictures")]
    [InlineData("/srv/shots", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/srv/shots")]
    [InlineData("relative/shots", null, "Pictures")]
    public void On_Linux_the_pictures_folder_follows_the_xdg_setting_else_home_pictures(string? variable, string? userDirs, string expected)
    {
        var home = Path.Combine(Path.GetTempPath(), "parkhaul-home-" + Guid.NewGuid().ToString("N"));
        var config = Path.Combine(home, ".config");
        Directory.CreateDirectory(config);
        try
        {
            // A null userDirs leaves the config folder without the file, which is a different case
            // from a file that lacks the pictures line.
            if (userDirs is not null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), userDirs);
            var folder = AppServices.LinuxPictures(home, variable, null);
            // A rooted expectation is compared as it stands and a bare name is taken under home;
            // trimming lets the lookup return a trailing slash.
            Assert.Equal(Path.IsPathRooted(expected) ? expected : Path.Combine(home, expected), folder.TrimEnd('/'));
        }
        finally { Directory.Delete(home, recursive: true); }
    }

    [Fact]
    public void A_data_root_or_a_picture_root_keeps_pictures_out_of_the_users_own_folder()
    {
        var root = Path.Combine(Path.GetTempPath(), "parkhaul-test-" + Guid.NewGuid().ToString("N"));
        using (var withData = new GameHost(new HostOptions { Scenes = new SceneCatalogue(), Resources = new ResourceCatalogue(), DataRoot = root }))
            Assert.Equal(Path.Combine(root, "pictures"), withData.App.PicturePath);
        // With both roots given, PictureRoot wins over the pictures folder under DataRoot.
        using (var withPictures = new GameHost(new HostOptions { Scenes = new SceneCatalogue(), Resources = new ResourceCatalogue(), DataRoot = root, PictureRoot = Path.Combine(root, "shots") }))
            Assert.Equal(Path.Combine(root, "shots"), withPictures.App.PicturePath);
        Assert.False(Directory.Exists(Path.Combine(root, "pictures")), "asking for the folder does not make it");
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }
}
