using SparkleSalon.Engine.Platform;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>The real launcher with real programs: an opener that starts but at once gives up (as gio does
/// with no browser to hand the address to) counts as not working, so the next one is tried.</summary>
public sealed class SystemProcessLauncherTests
{
    [Theory]
    [InlineData("true", new string[0], true)]
    [InlineData("false", new string[0], false)]
    [InlineData("sh", new[] { "-c", "exit 4" }, false)]
    [InlineData("sleep", new[] { "2" }, true)]
    [InlineData("no-such-opener-anywhere", new string[0], false)]
    public void An_opener_works_when_it_exits_cleanly_or_stays_with_the_browser(string program, string[] arguments, bool works)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var failure = Record.Exception(() => new SystemProcessLauncher().Launch(program, arguments));

        Assert.Equal(works, failure is null);
        if (failure is not null)
        {
            Assert.True(failure is InvalidOperationException or System.ComponentModel.Win32Exception, failure.ToString());
        }
    }
}
