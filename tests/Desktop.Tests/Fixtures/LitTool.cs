using System.Numerics;
using SparkleSalon.Desktop.CommandLine;
using SparkleSalon.Desktop.Hosting;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>The lit button in a shipped level's tool tray and the tool it brings out, read from the level as the
/// game builds it (not from its file, whose prefabs and slots place the objects): where a test presses, and what
/// it should then see.</summary>
/// <param name="Button">The button's centre on the canvas.</param>
/// <param name="ToolMin">The lower left corner of the tool's rectangle where it rests, on the canvas.</param>
/// <param name="ToolMax">The upper right corner of that rectangle.</param>
/// <param name="ToolSprite">The tool's picture file.</param>
public sealed record LitTool(Vector2 Button, Vector2 ToolMin, Vector2 ToolMax, string ToolSprite)
{
    /// <summary>The content folder the built game ships with.</summary>
    public static string ShippedContent { get; } = Path.Combine(Path.GetDirectoryName(GameProcess.GameDll)!, "content");

    public Vector2 ToolSize => ToolMax - ToolMin;

    /// <summary>Builds level <paramref name="scene"/> without a window and finds its one lit tool button.</summary>
    public static LitTool Of(int scene)
    {
        var config = Directory.CreateTempSubdirectory("sparkle-lit-tool-").FullName;
        try
        {
            var host = GameHost.Create(new DesktopOptions { Scene = scene, Headless = true, Mute = true, NoAds = true }, ShippedContent, [], new RunFolders(config, null, null));
            host.Start();
            var lit = new List<(SceneObject Button, SceneObject Tool)>();
            foreach (var root in host.Runtime.Scenes.Roots)
            {
                FindLit(root, lit);
            }

            var (button, tool) = Assert.Single(lit);
            var (min, max) = button.Transform.CanvasBounds;
            var (toolMin, toolMax) = tool.Transform.CanvasBounds;
            var sprite = tool.GetComponent<Image>()?.Sprite ?? throw new InvalidOperationException($"the tool {tool.Path} has no picture");
            return new LitTool((min + max) / 2f, toolMin, toolMax, sprite.FullPath);
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

    private static void FindLit(SceneObject sceneObject, List<(SceneObject Button, SceneObject Tool)> lit)
    {
        if (sceneObject.ActiveInHierarchy
            && sceneObject.GetComponent<ToolButtonGrab>() is { tool: { } tool }
            && sceneObject.GetComponent<Button>() is { Answers: true })
        {
            lit.Add((sceneObject, tool));
        }

        foreach (var child in sceneObject.Children)
        {
            FindLit(child, lit);
        }
    }
}
