/*
 * Loads one rich, valid scene file and checks that its parts arrive in the live objects:
 * references, plain values, assets, rects and bindings. The tests share the Scene text, and Load
 * gives each of them a fresh World rooted in a temporary content folder, from which the sprite and
 * sound paths are read. Wiring serves as the target for the field types, Poker fires the bindings,
 * and the tests look objects up by path to compare them with the text.
 */
using System.Numerics;
using SparkleSalon.Engine.Mathematics;

namespace SparkleSalon.Engine.Tests.Core;

public sealed class GoodSceneFileTests : IDisposable
{
    /// <summary>
    /// Names and numbers in this text are repeated in the assertions below, so a change here needs
    /// the matching change there. It mixes ids with paths, and references point both to objects
    /// declared later and to objects declared earlier.
    /// </summary>
    private const string Scene = """
        { "name": "Good",
          // Comments and trailing commas are allowed.
          "objects": [
            { "name": "Canvas", "id": "canvas", "rect": { "stretch": true }, "components": [
                { "type": "Wiring",
                  "other": "panel",
                  "otherRect": "Canvas/Panel/Icon",
                  "otherProbe": "panel",
                  "probes": [ "panel", "back" ],
                  "count": 3, "speed": 2.5, "precise": 0.125, "flag": true, "title": "Salon",
                  "offset": [1, 2], "point": [3, 4, 5], "tint": "#ff800080", "Mood": "Sparkly",
                  "picture": "sprites/pic.svg", "sound": "sounds/blip.wav",
                  "weights": [0.5, 1, 2],
                  "settings": { "speed": 1.5, "tint": [0, 0.5, 1, 1], "names": ["a", "b"], "offset": [7, 8] },
                  "level": 4 },
                { "type": "Poker", "onPoke": [
                    { "target": "back", "call": "Pinger.Ping" },
                    { "target": "panel", "do": "setActive", "value": false },
                    { "target": "back", "do": "setEnabled", "component": "Ticker", "value": false },
                    { "target": "tap", "do": "setInteractable", "value": false },
                  ] } ],
              "children": [
                { "name": "Panel", "id": "panel", "tag": "Menu",
                  "rect": { "anchor": [0, 1], "pivot": [0, 1], "position": [10, -10], "size": [300, 200], "scale": 2, "rotation": 15 },
                  "components": [ { "type": "Probe" } ],
                  "children": [
                    { "name": "Icon", "components": [ { "type": "SizedPicture", "sprite": "sprites/pic.svg" } ] },
                    { "name": "Fixed", "rect": { "size": [10, 12] }, "components": [ { "type": "SizedPicture", "sprite": "sprites/pic.svg" } ] } ] },
                { "name": "Back", "id": "back", "components": [
                    { "type": "Pinger" }, { "type": "Ticker", "label": "BackTicker" },
                    { "type": "Wiring", "other": "canvas", "otherProbe": "Canvas/Panel" } ] },
                { "name": "Tap", "id": "tap", "components": [ { "type": "TapTarget" } ] } ] } ] }
        """;

    /// <summary>
    /// The test runner makes a new instance of the class for each test, so each gets its own
    /// folder, removed by Dispose.
    /// </summary>
    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void References_resolve_forwards_and_backwards_by_id_or_path()
    {
        var world = Load();
        var wiring = world.Get<Wiring>("Canvas");
        var panel = world.Find("Canvas/Panel");

        // Canvas is declared before the panel it names, so this reference can be resolved only
        // once later objects are known.
        Assert.Same(panel, wiring.Other);
        Assert.Same(world.Find("Canvas/Panel/Icon").Transform, wiring.OtherRect);
        Assert.Same(panel.GetComponent<Probe>(), wiring.OtherProbe);
        // The elements are typed Probe, and "back" yields its Pinger because a Pinger is a Probe
        // too. The order follows the array in the file.
        Assert.Equal(new Probe[] { panel.GetComponent<Probe>()!, world.Get<Pinger>("Canvas/Back") }, wiring.Probes);

        // Here the direction is reversed: Back names Canvas, declared earlier, by id, and the
        // panel by its path.
        var back = world.Get<Wiring>("Canvas/Back");
        Assert.Same(world.Find("Canvas"), back.Other);
        Assert.Same(panel.GetComponent<Probe>(), back.OtherProbe);
        Assert.Equal("panel", panel.SceneId);
    }

    [Fact]
    public void Plain_values_arrays_assets_and_settings_objects_are_set()
    {
        var world = Load();
        var wiring = world.Get<Wiring>("Canvas");

        Assert.Equal((3, 2.5f, 0.125, true, "Salon", 4), (wiring.Count, wiring.Speed, wiring.Precise, wiring.Flag, wiring.Title, wiring.Level));
        Assert.Equal(new Vector2(1, 2), wiring.Offset);
        Assert.Equal(new Vector3(3, 4, 5), wiring.Point);
        // The colour text is read as red, green, blue, alpha: ff gives 1, 80 gives 128/255, 00
        // gives 0, and the last 80 is the alpha.
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 128 / 255f), wiring.Tint);
        Assert.Equal(Mood.Sparkly, wiring.Mood);
        Assert.Equal(new[] { 0.5f, 1f, 2f }, wiring.Weights);
        Assert.Equal(new Vector2(64, 32), wiring.Picture!.NaturalSize);
        Assert.Equal("sprites/pic.svg", wiring.Picture.ContentPath);
        Assert.Equal((8000, 1, 100), (wiring.Sound!.SampleRate, wiring.Sound.Channels, wiring.Sound.Samples.Length));
        Assert.Equal(9900, wiring.Sound.Samples[^1]);
        Assert.Equal(1.5f, wiring.Settings!.Speed);
        Assert.Equal(new Color(0f, 0.5f, 1f, 1f), wiring.Settings.Tint);
        Assert.Equal(new[] { "a", "b" }, wiring.Settings.Names);
        Assert.Equal(new Vector2(7, 8), wiring.Settings.Offset);

        var scene = world.Runtime.Scenes.ActiveScene!;
        // Three components name pic.svg, yet the scene lists the sprite once, so an asset is
        // shared by its path.
        Assert.Equal(new[] { "sprites/pic.svg" }, scene.Sprites.Select(s => s.ContentPath));
        Assert.Equal(new[] { "sounds/blip.wav" }, scene.Clips.Select(c => c.ContentPath));
        // The six are Canvas, Panel, Icon, Fixed, Back and Tap; children count as well as roots.
        Assert.Equal(6, scene.ObjectCount);
    }

    [Fact]
    public void Rects_come_from_the_file_or_from_the_native_size_when_size_is_left_out()
    {
        var world = Load();
        var canvas = world.Find("Canvas").Transform;
        var panel = world.Find("Canvas/Panel");

        // The file gives Canvas no size, only "stretch", so it fills the whole 1920 by 1080 area.
        Assert.Equal(new Vector2(1920, 1080), canvas.Size);
        Assert.Equal("Menu", panel.Tag);
        // A single "anchor" pair in the file sets both the minimum and the maximum anchor.
        Assert.Equal((new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1)), (panel.Transform.AnchorMin, panel.Transform.AnchorMax, panel.Transform.Pivot));
        // The single number 2 for "scale" is spread over all three axes.
        Assert.Equal((new Vector2(10, -10), new Vector2(300, 200), new Vector3(2), 15f), (panel.Transform.AnchoredPosition, panel.Transform.SizeDelta, panel.Transform.Scale, panel.Transform.Rotation));
        // Three sources of size are compared. Icon has no rect and takes the 64 by 32 of its
        // picture, Fixed keeps its written 10 by 12 despite the same picture, and Tap, with
        // neither, gets 100 by 100.
        Assert.Equal(new Vector2(64, 32), world.Find("Canvas/Panel/Icon").Transform.SizeDelta);
        Assert.Equal(new Vector2(10, 12), world.Find("Canvas/Panel/Fixed").Transform.SizeDelta);
        Assert.Equal(new Vector2(100, 100), world.Find("Canvas/Tap").Transform.SizeDelta);
    }

    [Fact]
    public void Bindings_call_methods_and_run_the_engine_operations_in_order()
    {
        var world = Load();
        world.Tick(0.02f);
        var backTicker = world.Get<Ticker>("Canvas/Back");
        Assert.True(backTicker.IsActiveAndEnabled);

        // One poke runs all four bindings: a method call, then setActive, setEnabled and
        // setInteractable. Each assertion below covers the effect of one of them.
        world.Get<Poker>("Canvas").Poke();

        Assert.Equal(1, world.Get<Pinger>("Canvas/Back").Pings);
        Assert.False(world.Find("Canvas/Panel").ActiveSelf);
        // Switching the panel off must also reach its components, so its Probe logs one disabled
        // call.
        Assert.Equal(1, world.Calls.Count("Panel.disabled"));
        Assert.False(backTicker.Enabled);
        Assert.False(world.Get<TapTarget>("Canvas/Tap").Interactable);
        // The trailing comma after the last binding must not count as a fifth entry.
        Assert.Equal(4, world.Get<Poker>("Canvas").OnPoke.BindingCount);
        Assert.Empty(world.Errors);
    }

    private World Load()
    {
        var world = new World(content.Root);
        world.Load(Scene, "good.json");
        return world;
    }
}
