/*
 * Checks how the on-screen console cuts messages into lines, colours them and grows its text area.
 * Console builds a ScrollableText on a text 100 units wide and runs one frame, in which it
 * measures how many characters fit on a line. Append then adds the cut lines to messages, wrapped
 * in colour tags, and to text, each after a newline.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.testscenes;

public class ConsoleTests
{
    /// <summary>A console whose text area holds 10 characters a line (font size 10, one unit a character).</summary>
    static (HeadlessHost, ScrollableText) Console()
    {
        var headless = new HeadlessHost();
        ScrollableText console = null!;
        headless.LoadFixture("Console", _ =>
        {
            var canvas = Canvas.Create("Canvas").RectTransform;
            var text = UiFactory.Text("Lines", canvas, "", 10f, new Vector2(100f, 20f));
            console = text.SceneObject.AddComponent<ScrollableText>();
            console.textCompoment = text;
        });
        headless.Frame();
        return (headless, console);
    }

    /// <summary>
    /// 25 characters are cut into 10, 10 and 5. Lines after the first start with four spaces that
    /// don't count towards the width, so the second is 14 characters long.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmnopqrstuvwxy", "abcdefghij|    klmnopqrst|    uvwxy")]   // 25 characters at 10 a line
    [InlineData("one\n\ntwo  ", "one|two")]                                            // the empty line and the end spaces go
    [InlineData("", "")]
    public void A_message_becomes_lines_cut_to_the_width(string message, string lines)
    {
        var (headless, console) = Console();
        using var _ = headless;
        Assert.Equal(10, console.widthCharLimit);
        console.Append(message);
        // The tags are taken out before comparing, so the table can show the bare lines.
        Assert.Equal(lines, string.Join("|", console.messages.Select(m => m.Replace("<color=#FFFFFFFF>", "").Replace("</color>", ""))));
        Assert.Equal(message.Length == 0 ? "\n" : "\n" + string.Join("\n", console.messages), console.text);
        // The screen shows the lines without their colour tags.
        Assert.DoesNotContain("<color", console.textCompoment!.Value);
    }

    [Fact]
    public void The_area_grows_past_a_page_and_colours_are_written_as_hex()
    {
        var (headless, console) = Console();
        using var _ = headless;
        for (int i = 0; i < 12; i++) console.Append("line " + i, new Color(1f, 0.5f, 0f, 1f));
        // Twelve lines of 10 units each need 120, more than the 20 units the area began with.
        Assert.Equal(120f, console.textCompoment!.RectTransform.Size.Y, 3);
        // A channel is scaled to 255 and written as two hex digits: 0.5 gives 127.5, rounded to
        // 128, which is 80.
        Assert.StartsWith("<color=#FF8000FF>line 0</color>", console.messages[0]);
        Assert.Equal("#FFFFFFFF", ScrollableText.GetColorHexString(Color.White));
        // Small values are padded to two digits, or the colour string would come out too short.
        Assert.Equal("0F", ScrollableText.TenToHex(15));
    }

    [Fact]
    public void A_message_before_the_first_frame_is_cut_to_the_measured_width_and_too_narrow_an_area_cuts_nothing()
    {
        using var headless = new HeadlessHost();
        ScrollableText console = null!;
        headless.LoadFixture("Console", _ =>
        {
            var text = UiFactory.Text("Lines", Canvas.Create("Canvas").RectTransform, "", 10f, new Vector2(100f, 20f));
            console = text.SceneObject.AddComponent<ScrollableText>();
            console.textCompoment = text;
            // Sent in the same frame the console is made, before it has measured itself.
            console.Append("abcdefghijkl");
        });
        // 12 characters at 10 a line leave "kl" for the second line, so Append must have measured
        // the width itself.
        Assert.Equal(["abcdefghij", "    kl"], console.messages.Select(m => m.Replace("<color=#FFFFFFFF>", "").Replace("</color>", "")));
        // A limit of 0 returns the text whole; cutting by it could never move forward.
        Assert.Equal(["abc"], ScrollableText.GetStringLine("abc", 0));
    }
}
