using System.Numerics;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Engine.Tests.Ui;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Drawing;

public sealed class DrawListTests
{
    /// <summary>
    /// Back (image, label)
    ///   BackChild (image)
    /// Window (mask, image): 200×200 at the origin
    ///   Strip (image, sparkles): 1000 wide, so it pokes out of the window
    ///   Pane (mask): 100×100 at the origin
    ///     Sticker (image)
    /// Closed (inactive) > InClosed (image), in the lower left corner
    /// Blank (disabled image) > InBlank (image), in the lower left corner
    /// Loose (disabled mask) > InLoose (image), outside its own rectangle
    /// Gone (destroyed, image)
    /// </summary>
    private sealed class Fixture
    {
        private static readonly Vector2 Corner = new(-800, -400);

        public Fixture(string change = "")
        {
            var back = Box("Back", Vector2.Zero, new(1800, 1000));
            back.AddComponent<Text>();
            Box("BackChild", Vector2.Zero, new(50, 50), back);
            Window = Box("Window", Vector2.Zero, new(200, 200));
            Window.AddComponent<RectMask>();
            var strip = Box("Strip", Vector2.Zero, new(1000, 60), Window);
            strip.AddComponent<ParticleSystem>();
            var pane = Box("Pane", Vector2.Zero, new(100, 100), Window, image: false);
            pane.AddComponent<RectMask>();
            Box("Sticker", Vector2.Zero, new(300, 300), pane);
            var closed = Box("Closed", Corner, new(10, 10), image: false);
            Box("InClosed", Vector2.Zero, new(10, 10), closed);
            closed.SetActive(false);
            var blank = Box("Blank", Corner, new(10, 10));
            blank.GetComponent<Image>()!.Enabled = false;
            Box("InBlank", Vector2.Zero, new(10, 10), blank);
            var loose = Box("Loose", Corner, new(10, 10), image: false);
            loose.AddComponent<RectMask>().Enabled = false;
            Box("InLoose", new(100, 0), new(10, 10), loose);
            Box("Gone", Vector2.Zero, new(10, 10)).Destroy();
            switch (change)
            {
                case "window closed":
                    Window.SetActive(false);
                    break;
                case "pane mask off":
                    pane.GetComponent<RectMask>()!.Enabled = false;
                    break;
                case "back destroyed":
                    back.Destroy();
                    break;
                case "strip moved last":
                    strip.SetParent(null);
                    break;
            }

            List = World.Runtime.DrawList;
            List.Rebuild();
        }

        public UiWorld World { get; } = new();

        /// <summary>Every object the fixture made, by name (the destroyed one too).</summary>
        public Dictionary<string, SceneObject> Made { get; } = new();

        public SceneObject Window { get; }

        public DrawList List { get; }

        /// <summary>Each entry as "object kind [masks, innermost first]".</summary>
        public string[] Describe() => Describe(List);

        private SceneObject Box(string name, Vector2 position, Vector2 size, SceneObject? parent = null, bool image = true) =>
            Made[name] = World.Box(name, position, size, parent, image);

        public static string[] Describe(DrawList list)
        {
            var clips = list.Clips;
            var lines = new List<string>();
            foreach (var entry in list.Entries)
            {
                var masks = new List<string>();
                for (var c = entry.Clip; c != DrawClip.None; c = clips[c].Parent)
                {
                    masks.Add(clips[c].Mask.Name);
                }

                lines.Add($"{entry.Component.SceneObject.Name} {entry.Kind} [{string.Join(",", masks)}]");
            }

            return lines.ToArray();
        }
    }

    public static TheoryData<string, string[]> Changes => new()
    {
        {
            "", new[]
            {
                "Back Image []", "Back Text []", "BackChild Image []", "Window Image []", "Strip Image [Window]",
                "Strip Particles [Window]", "Sticker Image [Pane,Window]", "InBlank Image []", "InLoose Image []",
            }
        },
        { "window closed", new[] { "Back Image []", "Back Text []", "BackChild Image []", "InBlank Image []", "InLoose Image []" } },
        {
            "pane mask off", new[]
            {
                "Back Image []", "Back Text []", "BackChild Image []", "Window Image []", "Strip Image [Window]",
                "Strip Particles [Window]", "Sticker Image [Window]", "InBlank Image []", "InLoose Image []",
            }
        },
        {
            "back destroyed", new[]
            {
                "Window Image []", "Strip Image [Window]", "Strip Particles [Window]", "Sticker Image [Pane,Window]",
                "InBlank Image []", "InLoose Image []",
            }
        },
        {
            // A root of its own now: out of the window's mask and drawn over everything.
            "strip moved last", new[]
            {
                "Back Image []", "Back Text []", "BackChild Image []", "Window Image []", "Sticker Image [Pane,Window]",
                "InBlank Image []", "InLoose Image []", "Strip Image []", "Strip Particles []",
            }
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Lists_what_shows_parents_first_with_the_masks_around_it(string change, string[] expected)
    {
        Assert.Equal(expected, new Fixture(change).Describe());
    }

    public static TheoryData<string[], string[]> Subtrees => new()
    {
        // In hierarchy order whatever the order asked, inside the masks of their ancestors.
        { ["Sticker", "Back", "Strip"], ["Back Image []", "Back Text []", "BackChild Image []", "Strip Image [Window]", "Strip Particles [Window]", "Sticker Image [Pane,Window]"] },
        // The window holds the sticker: drawn once.
        { ["Sticker", "Window"], ["Window Image []", "Strip Image [Window]", "Strip Particles [Window]", "Sticker Image [Pane,Window]"] },
        // What does not show is not drawn for being asked for.
        { ["InClosed", "Blank", "Gone"], ["InBlank Image []"] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(Subtrees))]
    public void A_list_of_chosen_subtrees_draws_them_as_the_scene_does_and_nothing_else(string[] chosen, string[] expected)
    {
        var fixture = new Fixture();
        var objects = chosen.Select(name => fixture.Made[name]).ToArray();
        var photo = new DrawList(fixture.World.Runtime.Scenes);

        photo.Rebuild(objects);

        Assert.Equal(expected, Fixture.Describe(photo));
        fixture.List.Rebuild();
        Assert.Equal(new Fixture().Describe(), fixture.Describe());
    }

    /// <summary>The strip pokes out of the window, the sticker out of the pane; Back lies under everything.</summary>
    [Theory]
    [InlineData(0f, 0f, "Sticker")]
    [InlineData(45f, 45f, "Sticker")]
    [InlineData(60f, 0f, "Strip")]
    [InlineData(90f, 90f, "Window")]
    [InlineData(130f, 0f, "Back")]
    [InlineData(400f, 0f, "Back")]
    [InlineData(950f, 0f, null)]
    [InlineData(-800f, -400f, "InBlank")]
    [InlineData(-700f, -400f, "InLoose")]
    public void A_press_hits_the_last_drawn_target_whose_masks_all_contain_it(float x, float y, string? expected)
    {
        var fixture = new Fixture();
        var point = new Vector2(x, y);

        var hit = fixture.World.Ui.Raycast(point);

        Assert.Equal(expected, hit?.SceneObject.Name);
        // The renderer's scissor is the same mask chain: the last drawn image showing at the point is the one hit.
        Image? topDrawn = null;
        foreach (var entry in fixture.List.Entries)
        {
            if (entry.Component is Image image && image.Transform.ContainsCanvasPoint(point) && fixture.List.ClipContains(entry.Clip, point))
            {
                topDrawn = image;
            }
        }

        Assert.Same(topDrawn, hit);
    }

    [Fact]
    public void A_press_sees_the_scene_as_it_is_even_when_nothing_was_drawn_since_it_changed()
    {
        var fixture = new Fixture();
        var log = new List<string>();
        foreach (var name in new[] { "Back", "Sticker" })
        {
            var recorder = Find(fixture, name).AddComponent<DownRecorder>();
            recorder.Events = log;
            recorder.Label = name;
        }

        // Drawn (the list is current), then the window closes in a callback and no frame is drawn before the press.
        fixture.List.Rebuild();
        fixture.Window.SetActive(false);
        fixture.World.Tap(new Vector2(45f, 45f));

        Assert.Equal(new[] { "Back:down" }, log);
    }

    [Fact]
    public void A_release_in_the_same_frame_sees_what_the_press_changed()
    {
        var world = new UiWorld();
        world.Box("Under", Vector2.Zero, new(400, 400));
        var sticker = world.Box("Sticker", Vector2.Zero, new(100, 100)).AddComponent<HideOnPress>();

        world.Tap(Vector2.Zero);

        // The sticker left at the press, so the release is over the object below it: no click.
        Assert.Equal(new[] { "down" }, sticker.Events);
    }

    [Fact]
    public void A_smaller_scene_leaves_nothing_behind_in_the_list()
    {
        var fixture = new Fixture();
        fixture.Window.Destroy();

        fixture.List.Rebuild();

        Assert.Equal(5, fixture.List.Entries.Length);
        Assert.Empty(fixture.List.Clips.ToArray());
    }

    private static SceneObject Find(Fixture fixture, string name) =>
        fixture.World.Canvas.FindDescendant(name) ?? throw new InvalidOperationException(name);
}
