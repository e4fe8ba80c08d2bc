/*
 * Tests the methods that level controllers offer to other code: particles, the delayed popup, the
 * grid slide and the static Instance. The constructor puts three controllers on one object in a
 * small scene and runs a frame, after which tests reach them through Instance. Timed effects are
 * checked by running the world to just before and just after the expected moment.
 */
using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels;

[Collection(GameStaticsCollection.Name)]
public sealed class PlainControllerTests : IDisposable
{
    private readonly GameWorld world = new();

    public PlainControllerTests()
    {
        // The controllers share one particle system, and two of them share the popup, so a test
        // here shows that an effect happened but not which controller caused it.
        world.Runtime.Scenes.LoadFromText("controllers.json", """
            {
              "name": "Controllers",
              "objects": [
                { "include": "scenes/prefabs/services.json" },
                { "name": "Sparkles", "id": "sparkles", "components": [ { "type": "ParticleSystem", "Bursts": [ { "Time": 0, "Count": 3 } ] } ] },
                { "name": "Popup", "id": "popup", "active": false },
                { "name": "Grid", "id": "grid", "rect": { "position": [172, 120.9399] } },
                { "name": "Level", "components": [
                    { "type": "FaceMakeUp", "toolCompleteParticle": "sparkles", "tool_GridMain": "grid", "completePopup": "popup" },
                    { "type": "HairWash", "toolCompleteParticle": "sparkles", "tool_GridMain": "grid" },
                    { "type": "CrowMainscripts", "toolCompleteParticle": "sparkles", "completePopup": "popup" } ] }
              ]
            }
            """);
        world.Frames(1);
    }

    private SceneObject Popup => Engine.Automation.SceneLookup.Find(world.Runtime, "popup")!;

    private SceneObject Grid => Engine.Automation.SceneLookup.Find(world.Runtime, "grid")!;

    public void Dispose() => world.Dispose();

    [Fact]
    public void ParticleStop_plays_the_particles_like_ParticlePlay()
    {
        var particles = HairWash.Instance!.toolCompleteParticle!;
        Assert.False(particles.IsPlaying);

        // The name says stop, but the call starts the particles; callers that rely on this would
        // break if it stopped them.
        HairWash.Instance.ParticleStop();

        Assert.True(particles.IsPlaying);
    }

    [Fact]
    public void The_popup_shows_two_seconds_after_it_is_asked_for_not_before()
    {
        FaceMakeUp.Instance!.showCompletePopup();
        // The total goes from 1.9 to 2.1 seconds, one check on each side of the two-second delay.
        world.Run(1.9f);
        Assert.False(Popup.ActiveSelf);

        world.Run(0.2f);
        Assert.True(Popup.ActiveSelf);
    }

    [Fact]
    public void At_time_scale_0_the_delayed_popup_never_shows_but_showComplate_shows_it_at_once()
    {
        world.Runtime.Time.TimeScale = 0f;
        CrowMainscripts.Instance!.showCompletePopup();
        // The delay counts scaled time, so ten seconds of running add nothing to it; showComplate
        // has no delay and works while time stands still.
        world.Run(10f);
        Assert.False(Popup.ActiveSelf);

        CrowMainscripts.Instance.showComplate();
        Assert.True(Popup.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(100)]
    public void Any_number_of_grid_slides_end_where_one_does(int calls)
    {
        for (var i = 0; i < calls; i++)
        {
            HairWash.Instance!.MoveMainGrid();
        }

        // The grid has not left its start at 0.9 seconds and has arrived by 1.4, so the slide
        // begins after a wait. A hundred calls must not add up to a longer path or a later finish.
        world.Run(0.9f);
        Assert.Equal(new Vector2(172f, 120.9399f), Grid.Transform.AnchoredPosition);

        world.Run(0.5f);
        Assert.Equal(ToolGrid.SecondPage, Grid.Transform.AnchoredPosition);
    }

    [Fact]
    public void A_newer_controller_takes_Instance_and_the_older_one_still_works_when_called()
    {
        var older = HairWash.Instance!;
        // Created inactive so that the particle field is filled in before the component goes live.
        var holder = world.Runtime.CreateObject("SecondLevel", active: false);
        var newer = holder.AddComponent<HairWash>();
        newer.toolCompleteParticle = holder.AddComponent<ParticleSystem>();
        holder.SetActive(true);

        Assert.Same(newer, HairWash.Instance);
        // Instance only decides who is found: the older controller keeps its own particle
        // reference and plays that, not the newer one's.
        older.ParticlePlay();
        Assert.True(older.toolCompleteParticle!.IsPlaying);
        Assert.False(newer.toolCompleteParticle.IsPlaying);
    }

    [Fact]
    public void A_fresh_scene_starts_with_no_hairs_counted()
    {
        // The count belongs to the controller object, so loading a scene, which brings a new
        // HairWash, starts again from 0.
        HairWash.Instance!.HairDropCount = 4;
        world.Runtime.Scenes.LoadSceneNow(2);
        world.Frames(1);

        Assert.Equal(0, HairWash.Instance!.HairDropCount);
    }
}
