using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Engine.Ui;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace SparkleSalon.Desktop.Tests.Rendering;

/// <summary>When an outlined label draws from its baked picture: only the very look that was baked, and a look is baked
/// only once two frames running showed it, so a tween or a fade keeps its passes instead of baking every frame.</summary>
public sealed class BakedLabelTests
{
    private static readonly LabelLook Still = new("Play", 76, 1f, 1f, 0f, 0f, 1f, 0.25f, 0.5f, TextAlignment.Center, XnaColor.White, new XnaColor(194, 65, 127));

    /// <summary>Each letter is one frame's look: S still, and the others each a change a player would see.</summary>
    private static LabelLook Look(char frame) => frame switch
    {
        'S' => Still,
        'p' => Still with { PhaseX = 0.75f },
        'g' => Still with { GlyphScaleX = 1.03f, GlyphScaleY = 1.03f },
        'h' => Still with { GlyphScaleX = 1.06f, GlyphScaleY = 1.06f },
        'f' => Still with { Fill = new XnaColor(200, 200, 200, 200), Outline = new XnaColor(152, 51, 100, 200) },
        'r' => Still with { Rotation = 0.1f },
        't' => Still with { Content = "Done" },
        'z' => Still with { PixelSize = 51 },
        _ => throw new ArgumentOutOfRangeException(nameof(frame)),
    };

    [Theory]
    [InlineData("SSSS", "passes, bake, baked, baked")]
    [InlineData("pghr", "passes, passes, passes, passes")]
    [InlineData("pghhh", "passes, passes, passes, bake, baked")]
    [InlineData("SSSpSS", "passes, bake, baked, passes, baked, baked")]
    [InlineData("SSSffSS", "passes, bake, baked, passes, bake, passes, bake")]
    [InlineData("SSStttS", "passes, bake, baked, passes, bake, baked, passes")]
    [InlineData("SSzzz", "passes, bake, passes, bake, baked")]
    public void Only_a_look_seen_twice_running_is_baked_and_only_that_look_draws_from_the_picture(string frames, string expected)
    {
        var label = new BakedLabel(new Text());

        Assert.Equal(expected, string.Join(", ", Run(label, frames, bakeable: true)));
    }

    [Fact]
    public void A_look_too_big_to_bake_keeps_its_passes_without_asking_again()
    {
        var label = new BakedLabel(new Text());

        Assert.Equal("passes, bake, passes, passes, passes", string.Join(", ", Run(label, "SSSSS", bakeable: false)));
    }

    [Fact]
    public void A_picture_dropped_at_a_scene_change_is_not_drawn_again()
    {
        var label = new BakedLabel(new Text());
        _ = Run(label, "SSS", bakeable: true).ToList();

        label.DropCell();

        Assert.NotEqual(LabelDrawing.Baked, label.Decide(Still));
    }

    /// <summary>Draws the frames as the text drawer does: a look asked to be baked is baked before the next frame.</summary>
    private static IEnumerable<string> Run(BakedLabel label, string frames, bool bakeable)
    {
        foreach (var frame in frames)
        {
            var look = Look(frame);
            var drawing = label.Decide(look);
            if (drawing == LabelDrawing.PassesThenBake)
            {
                if (bakeable)
                {
                    label.MarkBaked(look, -4, -3, 120, 60);
                }
                else
                {
                    label.MarkUnbakeable(look);
                }
            }

            yield return drawing switch
            {
                LabelDrawing.Passes => "passes",
                LabelDrawing.PassesThenBake => "bake",
                _ => "baked",
            };
        }
    }
}
