using System.Numerics;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Ui;

/// <summary>A runtime with a full-canvas root, and pointer input given in canvas units.</summary>
internal sealed class UiWorld
{
    /// <param name="contentRoot">Where pictures are read from; the test's own folder (which has none) by default.</param>
    public UiWorld(string? contentRoot = null)
    {
        Runtime = new GameRuntime(new RuntimeOptions
        {
            LogSinks = new ILogSink[] { Log },
            ComponentAssemblies = new[] { typeof(UiWorld).Assembly },
            ContentRoot = contentRoot ?? AppContext.BaseDirectory,
        });
        Canvas = Runtime.CreateObject("Canvas");
        Canvas.Transform.AnchorMin = Vector2.Zero;
        Canvas.Transform.AnchorMax = Vector2.One;
        Canvas.Transform.SizeDelta = Vector2.Zero;
    }

    public MemoryLogSink Log { get; } = new();

    public GameRuntime Runtime { get; }

    public SceneObject Canvas { get; }

    public UiSystem Ui => Runtime.Ui;

    /// <summary>An object with an Image of <paramref name="size"/> at <paramref name="position"/> in its parent.</summary>
    public SceneObject Box(string name, Vector2 position, Vector2 size, SceneObject? parent = null, bool image = true)
    {
        // Without a parent the box goes under Canvas, so a test that needs another root must call
        // Runtime.CreateObject itself.
        var box = Runtime.CreateObject(name, parent ?? Canvas);
        box.Transform.AnchoredPosition = position;
        box.Transform.SizeDelta = size;
        if (image)
        {
            box.AddComponent<Image>();
        }

        return box;
    }

    /// <summary>
    /// Converts with the mapping in force at this moment, so a test that changes the mapping must
    /// do so before it queues input.
    /// </summary>
    public void Down(Vector2 canvas, int pointer = 0) => Ui.PointerDown(pointer, Ui.CanvasToScreen(canvas));

    public void Move(Vector2 canvas, int pointer = 0) => Ui.PointerMove(pointer, Ui.CanvasToScreen(canvas));

    public void Up(Vector2 canvas, int pointer = 0) => Ui.PointerUp(pointer, Ui.CanvasToScreen(canvas));

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Tick(1f / 60f);
        }
    }

    /// <summary>Press and release at one point within one frame.</summary>
    public void Tap(Vector2 canvas, int pointer = 0)
    {
        Down(canvas, pointer);
        Up(canvas, pointer);
        Frame();
    }
}
