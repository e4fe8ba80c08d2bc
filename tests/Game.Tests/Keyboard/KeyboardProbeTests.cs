/*
 * Drives the shampoo step of the hair salon by key taps and writes what the keyboard pointer
 * reports to the test output; it asserts nothing, so only an exception fails it. Each tap ticks
 * the world twice before the next.
 */
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;
using Xunit.Abstractions;

namespace SparkleSalon.Game.Tests.Keyboard;

[Collection(GameStaticsCollection.Name)]
public sealed class KeyboardProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var salon = new ShippedLevel("HairSalon");
        var keys = salon.World.Runtime.Ui.Keyboard;
        var tool = salon.Find("tool_shampoo");
        void Tap(UiKey key)
        {
            keys.KeyDown(key);
            keys.KeyUp(key);
            salon.World.Tick();
            salon.World.Tick();
        }

        Tap(UiKey.Tab);
        Tap(UiKey.Tab);
        Tap(UiKey.Return);
        for (var i = 0; i < 28; i++) Tap(UiKey.Left);
        for (var i = 0; i < 9; i++) Tap(UiKey.Down);
        output.WriteLine($"at {keys.Position} tool {ShippedLevel.Centre(tool)}");
        var taps = 0;
        while (tool.ActiveSelf && taps < 2000)
        {
            // Rubs in runs of five: taps 0 to 4 go left, 5 to 9 right, then left again, until the
            // tool is put away or 2000 taps are spent.
            Tap((taps / 5) % 2 == 0 ? UiKey.Left : UiKey.Right);
            taps++;
        }

        output.WriteLine($"taps {taps} tool {tool.ActiveSelf} carrying {keys.IsCarrying} focus {keys.Focused?.Path} ring {keys.IsRingShown}");
        salon.World.Run(1f);
        output.WriteLine($"later: carrying {keys.IsCarrying} focus {keys.Focused?.Path} ring {keys.IsRingShown}");
        output.WriteLine(string.Join("\n", salon.World.Errors));
    }
}
