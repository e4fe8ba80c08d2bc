/*
 * Checks that closing a work gate blocks until the worker inside has left, and that entry is
 * refused afterwards. An event and the gate's closing flag order the two threads.
 */
using SparkleSalon.Desktop.Rendering;

namespace SparkleSalon.Desktop.Tests.Rendering;

public sealed class WorkGateTests
{
    [Fact]
    public async Task Closing_waits_for_the_worker_inside_and_turns_later_ones_away()
    {
        var gate = new WorkGate();
        using var entered = new ManualResetEventSlim();
        var finished = false;
        var worker = Task.Run(() =>
        {
            Assert.True(gate.TryEnter());
            entered.Set();
            while (!gate.IsClosing)
            {
                Thread.Sleep(1);
            }

            // Still using what the gate guards after the close began: the closing must not return yet.
            Thread.Sleep(100);
            Volatile.Write(ref finished, true);
            gate.Leave();
        });
        // Without this wait the gate could close first, and the worker's own TryEnter would fail.
        entered.Wait();

        gate.CloseAndWait();

        Assert.True(Volatile.Read(ref finished));
        Assert.False(gate.TryEnter());
        await worker;
    }
}
