/*
 * Checks what UrlOpener agrees to hand to the system: mail links built from a plain address, and
 * folders that exist. MailLink is tested as a pure function, where null means refused. The second
 * test replaces Launch with a list, so nothing is really opened and the exact calls can be
 * compared.
 */
namespace Engine.Tests.Platform;

public class UrlOpenerTests
{
    /// <summary>
    /// Outer spaces are trimmed and the domain is lowered, while the local part keeps its case. A
    /// percent sign is itself escaped, so %0D becomes %250D and stays text instead of decoding to a
    /// line break.
    /// </summary>
    [Theory]
    [InlineData("dev@example.org", "mailto:dev@example.org")]
    [InlineData("  Dev.Team@Example.ORG ", "mailto:Dev.Team@example.org")]
    [InlineData("a+b@example.org", "mailto:a%2Bb@example.org")]              // the local part is escaped
    [InlineData("a%0D%0Abcc:x@example.org", "mailto:a%250D%250Abcc%3Ax@example.org")]
    [InlineData("dev@example.org?cc=other@example.org", null)]               // a second address or a header
    [InlineData("dev@example.org&body=hi", null)]
    [InlineData("dev@exa mple.org", null)]
    [InlineData("dev@localhost", null)]
    [InlineData("@example.org", null)]
    [InlineData("dev@", null)]
    [InlineData("", null)]
    public void A_mail_link_is_made_only_for_one_address_and_escaped(string address, string? link) =>
        Assert.Equal(link, UrlOpener.MailLink(address));

    [Fact]
    public void Mail_and_folders_open_only_what_they_are_for()
    {
        var opened = new List<string>();
        var urls = new UrlOpener { Launch = opened.Add };
        var folder = Directory.CreateTempSubdirectory("parkhaul-folder-");
        try
        {
            Assert.True(urls.OpenMail("dev@example.org"));
            Assert.False(urls.OpenMail("javascript:alert(1)"));
            Assert.True(urls.OpenFolder(folder.FullName));
            Assert.False(urls.OpenFolder(Path.Combine(folder.FullName, "missing")));
            Assert.False(urls.OpenFolder(Path.Combine(folder.FullName, "file.txt")));
            // Comparing the whole list also proves that the three refused calls never reached
            // Launch.
            Assert.Equal(["mailto:dev@example.org", new Uri(folder.FullName).AbsoluteUri], opened);
            Assert.True(urls.TryTakeFailure(out var refused));
            Assert.Equal("javascript:alert(1)", refused);
        }
        finally { folder.Delete(recursive: true); }
    }
}
