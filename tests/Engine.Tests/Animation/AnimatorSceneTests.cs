/*
 * Loads an animator from scene JSON and checks that its default clip, unsorted position keys and
 * events work as they would when set from code. Two runs of 15 frames stop at a quarter and at
 * half of the one-second clip, where position and error log are compared.
 */
using SparkleSalon.Engine.Animation;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Tests.Animation;

public class AnimatorSceneTests
{
    [Fact]
    public void A_scene_file_describes_clips_with_keys_in_any_order_and_events()
    {
        var log = new MemoryLogSink();
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = new ILogSink[] { log } });
        runtime.Scenes.LoadFromText("duster.json", """
            { "name": "Duster", "objects": [ { "name": "Duster", "rect": { "position": [40, 0] }, "components": [
                { "type": "Animator", "defaultClip": "sweep", "clips": [
                    { "name": "still", "length": 1 },
                    { "name": "sweep", "loop": true, "length": 1,
                      "position": [ { "time": 1, "value": [0, 0] }, { "time": 0, "value": [0, 0] }, { "time": 0.5, "value": [-80, 0] } ],
                      "events": [ { "time": 0.5, "method": "Missing" } ] } ] } ] } ] }
            """);
        var duster = runtime.Scenes.Roots[0];
        var animator = duster.GetComponent<Animator>()!;

        for (var i = 0; i < 15; i++)
        {
            runtime.Tick(1f / 60f);
        }

        Assert.Equal("sweep", animator.CurrentClip!.Name);
        // At 0.25 s the offset is halfway to -80, so the base of 40 gives 40 - 40 = 0.
        Assert.Equal(0f, duster.Transform.AnchoredPosition.X, 2);
        Assert.Empty(log.Errors);
        for (var i = 0; i < 15; i++)
        {
            runtime.Tick(1f / 60f);
        }

        // At 0.5 s the full offset gives 40 - 80 = -40, and the event naming a method no component
        // has is now due, producing the one error.
        Assert.Equal(-40f, duster.Transform.AnchoredPosition.X, 2);
        Assert.Single(log.Errors);
    }
}
