/*
 * Checks which addresses an ExternalAddressOpener passes to the system and which it refuses. Make
 * builds an opener around a FakeLauncher, which records launches instead of starting programs, and
 * a MemoryLogSink that keeps the log lines. The tests call Open and then compare three things: its
 * result, the recorded launches and the log. The tests about the order of the openers assert only
 * on Linux, and the fake's Missing set decides which program appears to be installed.
 */
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Platform;

namespace SparkleSalon.Engine.Tests.Core;

public sealed class ExternalAddressTests
{
    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://example.com/privacy?lang=en#top")]
    [InlineData("mailto:hello@example.com")]
    [InlineData("https://example.com/it's-\"quoted\";rm")]
    public void Web_and_mail_addresses_go_to_the_opener_as_one_argument(string address)
    {
        // Quotes, a semicolon, a query and a fragment must arrive unchanged, so the address is
        // compared as a single array element and not as part of a command line.
        var (opener, launcher, sink) = Make();

        Assert.True(opener.Open(address));

        var launch = Assert.Single(launcher.Launches);
        if (OperatingSystem.IsLinux())
        {
            // With nothing in Missing the first opener succeeds, so no later one is tried. The
            // name is checked on Linux alone, while the argument check below holds on any
            // platform.
            Assert.Equal("xdg-open", launch.Program);
        }

        Assert.Equal(new[] { address }, launch.Arguments);
        Assert.Empty(sink.Lines);
    }

    [Theory]
    [InlineData(new string[0], "xdg-open", new[] { "https://example.org/" })]
    [InlineData(new[] { "xdg-open" }, "gio", new[] { "open", "https://example.org/" })]
    [InlineData(new[] { "xdg-open", "gio" }, "sensible-browser", new[] { "https://example.org/" })]
    [InlineData(new[] { "xdg-open", "gio", "sensible-browser" }, "x-www-browser", new[] { "https://example.org/" })]
    public void The_usual_openers_are_tried_in_turn_each_with_an_argument_list(string[] missing, string used, string[] arguments)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var (opener, launcher, sink) = Make();
        // The fake throws for a missing program before it records anything. The single launch
        // found below is therefore the first opener that started: with xdg-open missing it is gio,
        // which needs the extra argument "open" before the address.
        launcher.Missing.UnionWith(missing);

        Assert.True(opener.Open("https://example.org/"));

        var launch = Assert.Single(launcher.Launches);
        Assert.Equal(used, launch.Program);
        Assert.Equal(arguments, launch.Arguments);
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void Without_any_opener_the_address_is_not_opened_and_one_line_says_so()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var (opener, launcher, sink) = Make();
        // With all four names missing, each attempt throws, so Open has to absorb the exceptions,
        // return false and log one error that lists what it tried.
        launcher.Missing.UnionWith(new[] { "xdg-open", "gio", "sensible-browser", "x-www-browser" });

        Assert.False(opener.Open("https://example.org/"));

        Assert.Empty(launcher.Launches);
        Assert.Contains("none of xdg-open, gio, sensible-browser, x-www-browser", Assert.Single(sink.Errors));
    }

    /// <summary>
    /// The rows cover other schemes, relative paths, option-like text, whitespace, null and empty
    /// input, missing hosts, and invisible or direction-changing characters. In the mailto rows the
    /// attachment key is refused in upper case and also percent-encoded, where %61 stands for "a".
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("relative/page.html")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("-x")]
    [InlineData("--help")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://exa mple.com")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com\n--evil")]
    [InlineData("https://example.com\t")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("ftp://example.com/file")]
    [InlineData("https://")]
    [InlineData("http:/example.com")]
    [InlineData("mailto:hello@example.com?attach=/etc/passwd")]
    [InlineData("mailto:hello@example.com?subject=hi&ATTACHMENT=%2Fetc%2Fpasswd")]
    [InlineData("mailto:hello@example.com?%61ttach=~/.ssh/id_rsa")]
    [InlineData("https://example.com/\u202Egnp.exe")]
    [InlineData("https://exa\u200Bmple.com")]
    [InlineData("https://example.com/\u2066page\u2069")]
    [InlineData("\uFEFFhttps://example.com")]
    public void Anything_else_is_refused_with_an_error_line_and_nothing_is_launched(string? address)
    {
        var (opener, launcher, sink) = Make();

        Assert.False(opener.Open(address));

        Assert.Empty(launcher.Launches);
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("Refused to open", line.Message);
    }

    [Fact]
    public void An_address_too_long_to_read_is_refused_in_a_line_of_readable_length()
    {
        var (opener, launcher, sink) = Make();
        // The prefix has 20 characters, so the length is 20 + 200000 + 1 for the newline = 200021,
        // the number expected in the message.
        var address = "https://example.com/" + new string('a', 200_000) + "\n";

        Assert.False(opener.Open(address));
        // 20 characters of prefix plus MaxLength - 20 make exactly MaxLength, which is still
        // allowed; the next call is 20 over and is refused.
        Assert.True(ExternalAddressOpener.IsAllowed("https://example.com/" + new string('a', ExternalAddressOpener.MaxLength - 20)));
        Assert.False(ExternalAddressOpener.IsAllowed("https://example.com/" + new string('a', ExternalAddressOpener.MaxLength)));

        Assert.Empty(launcher.Launches);
        var line = Assert.Single(sink.Lines).Message;
        Assert.InRange(line.Length, 1, 600);
        Assert.Contains("(200021 characters in all)", line);
        Assert.DoesNotContain("\n", line);
    }

    private static (ExternalAddressOpener, FakeLauncher, MemoryLogSink) Make()
    {
        var launcher = new FakeLauncher();
        var sink = new MemoryLogSink();
        return (new ExternalAddressOpener(launcher, new Log(sink)), launcher, sink);
    }
}
