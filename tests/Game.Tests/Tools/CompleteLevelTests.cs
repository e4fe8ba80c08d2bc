/*
 * Checks the timed reveal of Complete_level, which turns on nine hidden objects one after another
 * once its screen is shown. Screen builds and shows the objects and returns them in reveal order,
 * and the tests then advance game time and look at which are active. Frozen time and hiding the
 * screen halfway are covered as well as the normal run.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Tools;

[Collection(GameStaticsCollection.Name)]
public sealed class CompleteLevelTests : IDisposable
{
    /// <summary>When each element appears, in seconds after the screen is first shown, in reveal order.</summary>
    private static readonly float[] RevealTimes = { 0.1f, 0.3f, 0.6f, 1.0f, 1.5f, 2.1f, 2.8f, 3.6f, 5.6f };

    private readonly GameWorld world = GameWorld.WithServicesInCode();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_elements_appear_one_by_one_with_growing_pauses_and_the_final_one_last()
    {
        var (_, elements) = Screen();
        var shownAt = new float?[elements.Length];
        var startedAt = Now();

        // Polls after every frame and keeps only the first sighting of an element, so the recorded
        // time is that of the frame which revealed it. The loop must outlast the final reveal at
        // 5.6 s.
        for (var frame = 0; frame < 7 * 64; frame++)
        {
            world.Tick();
            for (var i = 0; i < elements.Length; i++)
            {
                if (shownAt[i] is null && elements[i].ActiveSelf)
                {
                    shownAt[i] = (float)(Now() - startedAt);
                }
            }
        }

        // Each wait ends on the first frame at or after it is due, so each element may come up to a frame
        // later than the one before, never earlier.
        for (var i = 0; i < elements.Length; i++)
        {
            Assert.NotNull(shownAt[i]);
            // Element i comes after i + 1 waits, each of which may overrun by up to a frame, and
            // one more frame is allowed on top. The first element thus gets two frames of slack
            // and the last, due at 5.6 s, gets ten.
            Assert.InRange(shownAt[i]!.Value, RevealTimes[i], RevealTimes[i] + ((i + 2) * GameWorld.Frame));
        }
    }

    [Fact]
    public void At_time_scale_zero_nothing_is_revealed()
    {
        var (_, elements) = Screen();
        world.Runtime.Time.TimeScale = 0f;

        world.Run(10f);

        Assert.All(elements, element => Assert.False(element.ActiveSelf));
    }

    [Fact]
    public void Hiding_the_screen_stops_the_reveal_and_showing_it_again_does_not_restart_it()
    {
        var (screen, elements) = Screen();
        // At 1.2 s the reveals due at 0.1, 0.3, 0.6 and 1.0 have happened and the one at 1.5 has
        // not, hence the split after four elements.
        world.Run(1.2f);
        screen.SetActive(false);
        world.Run(1f);
        screen.SetActive(true);

        world.Run(10f);

        Assert.All(elements[..4], element => Assert.True(element.ActiveSelf));
        Assert.All(elements[4..], element => Assert.False(element.ActiveSelf));
    }

    private double Now() => world.Runtime.Time.Time;

    /// <summary>The screen and its elements in reveal order: _0 to _7, then complete.</summary>
    private (SceneObject Screen, SceneObject[] Elements) Screen()
    {
        // The screen stays inactive until all nine references are set, because showing it starts
        // the sequence. The elements are switched off individually, so ActiveSelf turns true only
        // when one is revealed, not when the screen is shown.
        var screen = world.Object("CompleteScreen", active: false);
        var sequence = screen.AddComponent<Complete_level>();
        var elements = new SceneObject[9];
        for (var i = 0; i < elements.Length; i++)
        {
            elements[i] = world.Object(i < 8 ? "_" + i : "complete", screen, active: false);
        }

        (sequence._0, sequence._1, sequence._2, sequence._3) = (elements[0], elements[1], elements[2], elements[3]);
        (sequence._4, sequence._5, sequence._6, sequence._7) = (elements[4], elements[5], elements[6], elements[7]);
        sequence.complete = elements[8];
        screen.SetActive(true);
        return (screen, elements);
    }
}
