/*
 * Sets up a runtime with one animated object and advances it in fixed frames, so that tests can
 * name a time in seconds and compare the resulting pose, events and log. The static helpers turn
 * tuples into keyframes and events for the clips handed to the constructor.
 */
using System.Numerics;
using SparkleSalon.Engine.Animation;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Animation;

/// <summary>An object at a known anchored position with an Image, an event recorder and an Animator (added last,
/// so that a test can fill in the clips before its first enable).</summary>
internal sealed class AnimationFixture
{
    public const float Frame = 1f / 60f;

    public static readonly Vector2 Base = new(10f, 20f);

    public AnimationFixture(params AnimationClip[] clips)
    {
        // Log can be passed here because property initializers run before the constructor body.
        Runtime = new GameRuntime(new RuntimeOptions { LogSinks = new ILogSink[] { Log } });
        // Kept inactive until the base position and clips are in place, since SetActive below is
        // what starts the animator.
        Object = Runtime.CreateObject("Puff", active: false);
        Object.Transform.AnchoredPosition = Base;
        Image = Object.AddComponent<Image>();
        Events = Object.AddComponent<EventRecorder>();
        Animator = Object.AddComponent<Animator>();
        Animator.Clips = clips;
        Object.SetActive(true);
    }

    public MemoryLogSink Log { get; } = new();

    public GameRuntime Runtime { get; }

    public SceneObject Object { get; }

    public Image Image { get; }

    public EventRecorder Events { get; }

    public Animator Animator { get; }

    public void Run(float seconds)
    {
        // Rounding absorbs float error in the division: 0.45 s gives 27 frames. Less than half a
        // frame gives none, so Run(0) ticks nothing.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick(Frame);
        }
    }

    public static FloatKeyframe[] Floats(params (float Time, float Value)[] keys) =>
        keys.Select(k => new FloatKeyframe { Time = k.Time, Value = k.Value }).ToArray();

    public static Vector2Keyframe[] Vectors(params (float Time, float X, float Y)[] keys) =>
        keys.Select(k => new Vector2Keyframe { Time = k.Time, Value = new Vector2(k.X, k.Y) }).ToArray();

    public static AnimationEvent[] Calls(params (float Time, string Method)[] events) =>
        events.Select(e => new AnimationEvent { Time = e.Time, Method = e.Method }).ToArray();
}
