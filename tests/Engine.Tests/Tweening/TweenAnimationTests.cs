/*
 * Checks the TweenAnimation component through a GameRuntime ticked by hand, built once from scene
 * JSON and once from code. Playback follows activation: showing the object starts the tween and
 * hiding it stops it. Step advances time in frames of 1/16 s, after which the tests read the
 * transform or image that the tween writes to.
 */
using System.Numerics;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Tweening;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Tweening;

public class TweenAnimationTests
{
    [Fact]
    public void ASceneFilePulseLoopsUntilItsObjectIsHiddenAndRestartsWhenShown()
    {
        var log = new MemoryLogSink();
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = new ILogSink[] { log } });
        runtime.Scenes.LoadFromText("test.json", """
            { "name": "Indicator", "objects": [
              { "name": "Hand", "components": [
                { "type": "Image" },
                { "type": "TweenAnimation", "from": [1, 1], "to": [1.5, 1.5], "duration": 0.5, "ease": "Linear", "loopType": "Yoyo" } ] } ] }
            """);
        var hand = runtime.Scenes.Roots[0];
        var pulse = hand.GetComponent<TweenAnimation>()!;

        // One leg from 1 to 1.5 takes 0.5 s, so at 0.75 s the yoyo is halfway back, at 1.25.
        Step(runtime, 0.75f);
        Assert.Equal(1.25f, hand.Transform.Scale.X, 4);
        Step(runtime, 5f);
        Assert.True(pulse.IsPlaying);

        hand.SetActive(false);
        Assert.False(pulse.IsPlaying);
        hand.SetActive(true);
        // Proves a restart: 0.25 s into a new first leg gives 1.25, whereas resuming from 5.75 s
        // would have reached 6 s and a scale of 1.
        Step(runtime, 0.25f);

        Assert.Equal(1.25f, hand.Transform.Scale.X, 4);
        Assert.Equal(1f, hand.Transform.Scale.Z);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Two restarting moves end at To, and three yoyo legs (0 to 1, 1 to 0, 0 to 1) end at 1.
    /// </summary>
    [Theory]
    [InlineData(TweenAnimationKind.Move, 2, LoopType.Restart, 50f)]
    [InlineData(TweenAnimationKind.Fade, 3, LoopType.Yoyo, 1f)]
    public void FiniteMovesAndFadesEndOnTheirLastLoop(TweenAnimationKind kind, int loops, LoopType loopType, float expected)
    {
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = Array.Empty<ILogSink>() });
        // Created inactive so that the tween is fully configured before SetActive(true) starts it.
        var sceneObject = runtime.CreateObject("Glow", active: false);
        var image = sceneObject.AddComponent<Image>();
        var animation = sceneObject.AddComponent<TweenAnimation>();
        animation.Kind = kind;
        animation.From = kind == TweenAnimationKind.Move ? new Vector3(-50, 0, 0) : new Vector3(0, 0, 0);
        animation.To = kind == TweenAnimationKind.Move ? new Vector3(50, 0, 0) : new Vector3(1, 0, 0);
        animation.Duration = 0.25f;
        animation.Loops = loops;
        animation.LoopType = loopType;

        sceneObject.SetActive(true);
        Step(runtime, 2f);

        var value = kind == TweenAnimationKind.Move ? sceneObject.Transform.AnchoredPosition.X : image.Color.A;
        Assert.Equal(expected, value);
        Assert.False(animation.IsPlaying);
    }

    private static void Step(GameRuntime runtime, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 16f); i++)
        {
            runtime.Tick(1f / 16f);
        }
    }
}
