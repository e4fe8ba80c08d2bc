/*
 * Gives tween tests a small GameRuntime with an in-memory log, plus helpers that create a rect or
 * an image to animate. Time moves only when Run ticks the runtime, so a test controls exactly how
 * many frames have passed.
 */
using System.Numerics;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Tweening;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Tweening;

/// <summary>A runtime stepped in frames of 1/16 s, a length that adds up exactly in single precision.</summary>
internal sealed class TweenWorld
{
    public const float FrameSeconds = 1f / 16f;

    public TweenWorld()
    {
        Runtime = new GameRuntime(new RuntimeOptions { LogSinks = new ILogSink[] { Log } });
    }

    /// <summary>
    /// Set by its initializer, which runs before the constructor body, so the runtime can take it
    /// as a sink.
    /// </summary>
    public MemoryLogSink Log { get; } = new();

    public GameRuntime Runtime { get; }

    public TweenSystem Tweens => Runtime.Tweens;

    public RectTransform Rect(string name = "Box", Vector2 position = default)
    {
        var sceneObject = Runtime.CreateObject(name);
        sceneObject.Transform.AnchoredPosition = position;
        return sceneObject.Transform;
    }

    public Image Image(float alpha)
    {
        var image = Runtime.CreateObject("Layer").AddComponent<Image>();
        image.Color = image.Color.WithAlpha(alpha);
        return image;
    }

    /// <summary>Runs whole frames covering <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds)
    {
        // Rounds to the nearest frame count: 0.375 s gives 6 frames, and a value under half a
        // frame gives none.
        var frames = (int)MathF.Round(seconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick(FrameSeconds);
        }
    }
}
