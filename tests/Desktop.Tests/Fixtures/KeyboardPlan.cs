using System.Numerics;
using SparkleSalon.Desktop.CommandLine;
using SparkleSalon.Desktop.Hosting;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>
/// The keys that play a shipped level, found by playing it with the keyboard alone in a headless copy of the game:
/// Tab until the focus is on the thing wanted, Return to press it, arrow taps to carry it, space to let go. Each key
/// keeps the pause the headless copy waited after it, so the real window is in the same state at the next key: a
/// press or a drop is given time to settle, while a Tab or an arrow tap (a fixed nudge) acts at once and needs only
/// its order.
/// </summary>
public sealed class KeyboardPlan : IDisposable
{
    /// <summary>Seconds a press or a drop is given to settle (pages slide, items tuck in, the focus moves on).</summary>
    public const double SettleSeconds = 0.45;

    private readonly string config = Directory.CreateTempSubdirectory("sparkle-keyboard-plan-").FullName;
    private readonly GameHost host;

    public KeyboardPlan(int scene)
    {
        host = GameHost.Create(new DesktopOptions { Scene = scene, Headless = true, Mute = true, NoAds = true }, LitTool.ShippedContent, [], new RunFolders(config, null, null));
        host.Start();
        Run(1.0);
    }

    /// <summary>Each key as xdotool names it, with the seconds to wait after it.</summary>
    public List<(string Key, double Wait)> Keys { get; } = new();

    public KeyboardPointer Keyboard => host.Runtime.Ui.Keyboard;

    public string StatusLine => host.StatusLine;

    public SceneObject Find(string id) =>
        SceneLookup.Find(host.Runtime, id) ?? throw new InvalidOperationException($"{host.Runtime.Scenes.ActiveSceneName} has no object '{id}'");

    /// <summary>Tabs until the focus rests on <paramref name="id"/> (the first Tab only shows the focus).</summary>
    public void FocusOn(string id)
    {
        var target = Find(id);
        for (var tabs = 0; Keyboard.Focused != target; tabs++)
        {
            Assert.True(tabs < 80, $"Tab never reached {target.Path}; the focus is on {Keyboard.Focused?.Path ?? "nothing"}");
            Key(UiKey.Tab, 0.04);
        }
    }

    /// <summary>Focuses <paramref name="id"/> and presses Return.</summary>
    public void Press(string id)
    {
        FocusOn(id);
        Key(UiKey.Return, SettleSeconds);
    }

    /// <summary>Picks <paramref name="id"/> up with Return, carries it onto <paramref name="ontoId"/>'s centre with
    /// arrow taps and lets go with space.</summary>
    public void Carry(string id, string ontoId)
    {
        FocusOn(id);
        Key(UiKey.Return, 0.1);
        Assert.True(Keyboard.IsCarrying, $"Return on {id} did not pick it up");
        var (min, max) = Find(ontoId).Transform.CanvasBounds;
        var goal = (min + max) / 2f;
        for (var taps = 0; Vector2.Distance(Keyboard.Position, goal) > KeyboardPointer.ArrowNudge; taps++)
        {
            Assert.True(taps < 200, $"the arrows never brought {id} to {ontoId}");
            var away = goal - Keyboard.Position;
            var key = MathF.Abs(away.X) > KeyboardPointer.ArrowNudge / 2f ? (away.X < 0 ? UiKey.Left : UiKey.Right) : (away.Y < 0 ? UiKey.Down : UiKey.Up);
            Key(key, 0.04);
        }

        Key(UiKey.Space, SettleSeconds);
    }

    /// <summary>Runs the headless copy until <paramref name="id"/> is active, at most <paramref name="seconds"/>.</summary>
    public void WaitFor(string id, double seconds)
    {
        var waited = 0.0;
        for (; !Find(id).ActiveInHierarchy && waited < seconds; waited += 0.1)
        {
            Run(0.1);
        }

        Assert.True(Find(id).ActiveInHierarchy, $"{id} never showed");
        Keys.Add((string.Empty, waited + SettleSeconds));
        Run(SettleSeconds);
    }

    public void Dispose() => Directory.Delete(config, recursive: true);

    private void Key(UiKey key, double wait)
    {
        Keyboard.KeyDown(key);
        Keyboard.KeyUp(key);
        Keys.Add((XdotoolName(key), wait));
        Run(wait);
    }

    private void Run(double seconds)
    {
        for (var frame = 0; frame < Math.Ceiling(seconds * 60 - 0.001); frame++)
        {
            host.RunFrame(1f / 60f);
        }
    }

    private static string XdotoolName(UiKey key) => key switch
    {
        UiKey.Return => "Return",
        UiKey.Space => "space",
        UiKey.Escape => "Escape",
        _ => key.ToString(),
    };
}
