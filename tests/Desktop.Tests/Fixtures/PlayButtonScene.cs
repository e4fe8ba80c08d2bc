using System.Numerics;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>A white test scene with a green Play button that loads the next scene, plus one object of the test's
/// own (a ticker that shows frames are running, a tool to drag).</summary>
public static class PlayButtonScene
{
    /// <summary>The Play button's middle on the canvas.</summary>
    public static readonly Vector2 Play = new(0, 300);

    public static readonly (int R, int G, int B) Green = (0x20, 0xC0, 0x20);

    /// <summary>The scene file, with <paramref name="extraObject"/> (one JSON object) drawn over the button.</summary>
    public static string With(string extraObject) => $$"""
        { "name": "Test", "objects": [
          { "name": "Nav", "id": "nav", "components": [ { "type": "loadlevel" } ] },
          { "name": "Canvas", "rect": { "stretch": true }, "children": [
            { "name": "Back", "rect": { "stretch": true }, "components": [ { "type": "Image", "color": "#ffffff", "RaycastTarget": false } ] },
            { "name": "Play", "rect": { "position": [0, 300], "size": [300, 200] }, "components": [
              { "type": "Image", "color": "#20c020" },
              { "type": "Button", "OnClick": [ { "target": "nav", "call": "loadlevel.load_Mainscene" } ] } ] },
            {{extraObject}}
          ] } ] }
        """;
}
