/*
 * Checks that SwitchOff silences debug lines only: errors, whether logged directly or raised by a
 * throwing component callback during a tick, still reach the sink.
 */
using SparkleSalon.Engine.Diagnostics;

namespace SparkleSalon.Engine.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void Switching_off_drops_later_debug_lines_keeps_earlier_ones_and_lets_errors_through()
    {
        var sink = new MemoryLogSink();
        var log = new Log(sink);

        log.Debug("before");
        log.SwitchOff();
        log.Debug("after");
        log.Error("broken");

        Assert.Equal(new[] { (LogLevel.Debug, "before"), (LogLevel.Error, "broken") }, sink.Lines);
        Assert.False(log.DebugEnabled);
    }

    [Fact]
    public void Callback_errors_still_reach_the_log_after_it_is_switched_off()
    {
        var world = new World();
        world.Runtime.Log.SwitchOff();
        world.Load("""{ "name": "E", "objects": [ { "name": "Bad", "components": [ { "type": "Thrower", "failIn": "OnFrame" } ] } ] }""");

        world.Tick(0.02f);

        // Tick returns normally although OnFrame throws; the one error names the object, the
        // component type and the callback.
        Assert.Contains("Bad [Thrower] OnFrame", Assert.Single(world.Errors));
    }
}
