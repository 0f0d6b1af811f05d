/*
 * Checks which links leave the game and in what form. DesktopLinkOpener gets a delegate in place
 * of Process.Start, so no program runs and the start info can be inspected, while
 * RecordingLinkOpener keeps a list of the links it accepts. Both write to the _log list, which
 * starts empty for each case because xUnit builds a new instance.
 */
using System.ComponentModel;
using System.Diagnostics;
using TetherCity.App;
using TetherCity.Engine.Desktop.Platform;

namespace TetherCity.Game.Tests.App;

public sealed class LinkOpenerTests
{
    private readonly List<string> _log = new();
    private readonly List<ProcessStartInfo> _started = new();

    /// <summary>
    /// The default delegate keeps the start info and returns null, so Open has to manage without a
    /// Process object.
    /// </summary>
    private DesktopLinkOpener Opener(Func<ProcessStartInfo, Process?>? start = null) =>
        new(_log.Add, "xdg-open", start ?? (info => { _started.Add(info); return null; }));

    [Theory]
    [InlineData("", "the link is empty")]
    [InlineData("   ", "the link is empty")]
    [InlineData("file:///etc/passwd", "\"file:\" links are not opened (only http, https and mailto)")]
    [InlineData("javascript:alert(1)", "\"javascript:\" links are not opened (only http, https and mailto)")]
    [InlineData("ftp://example.com/x", "\"ftp:\" links are not opened (only http, https and mailto)")]
    [InlineData("; rm -rf ~", "\"; rm -rf ~\" is not an absolute link")]
    [InlineData("--help", "\"--help\" is not an absolute link")]
    [InlineData("https://example.com/\nrm -rf ~", "the link holds control characters")]
    public void Only_web_and_mail_links_reach_the_desktop_and_the_rest_are_logged(string url, string reason)
    {
        Opener().Open(url);

        // A refusal must stop before the start delegate and leave exactly one log line.
        Assert.Empty(_started);
        Assert.Equal([$"Open link refused: {reason}"], _log);
    }

    [Theory]
    [InlineData("https://example.com/a b?c=1&d=$(reboot)", "https://example.com/a%20b?c=1&d=$(reboot)")]
    [InlineData("  http://example.com  ", "http://example.com/")]
    [InlineData("mailto:help@example.com?subject=Tether City", "mailto:help@example.com?subject=Tether%20City")]
    public void A_link_is_the_opener_s_one_argument_with_no_shell_in_between(string url, string passed)
    {
        Opener().Open(url);

        var info = Assert.Single(_started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // ArgumentList hands the link over as one argument with no quoting to parse, so
        // "$(reboot)" stays plain text. Arguments must stay empty, as Process.Start throws when
        // both are filled.
        Assert.Equal([passed], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_not_thrown()
    {
        // Win32Exception is what Process.Start throws for a program it cannot find, on Linux too.
        Opener(_ => throw new Win32Exception(2, "No such file or directory")).Open("https://example.com");

        Assert.Equal(["Open link failed: could not start xdg-open (No such file or directory)"], _log);
    }

    [Fact]
    public void The_recording_opener_logs_links_and_refuses_what_the_desktop_refuses()
    {
        var recorder = new RecordingLinkOpener(_log.Add);

        recorder.Open("https://example.com/rate");
        recorder.Open("file:///etc/passwd");

        Assert.Equal(["https://example.com/rate"], recorder.Opened);
        Assert.Equal(["Open link: https://example.com/rate (headless run, nothing opened)",
            "Open link refused: \"file:\" links are not opened (only http, https and mailto)"], _log);
    }
}
