/*
 * Taps a button wired to ToolDragOnOf.maskBrushFun and checks what one press does to the mask
 * layers, the brush and the drag prompt. The brush is moved away after a first frame, so a return
 * to its starting place can be seen. Two tests follow a complete press, with and without layers;
 * the third leaves a gap in the array and shows that the work done before the gap stays while the
 * later steps do not happen.
 */
using System.Numerics;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Tools;

[Collection(GameStaticsCollection.Name)]
public sealed class ToolDragOnOfTests : IDisposable
{
    /// <summary>
    /// White with zero alpha: a wipe replaces the whole colour and does not just fade the tint a
    /// layer had.
    /// </summary>
    private static readonly Color Cleared = new(1f, 1f, 1f, 0f);

    private readonly GameWorld world = GameWorld.WithServicesInCode();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_brush_button_wipes_tinted_layers_and_puts_the_brush_back_ready_to_drag()
    {
        // The second layer has colour channels of 255, far beyond the usual 0 to 1, and must still
        // end as plain clear white.
        var layers = new[] { Layer(new Color(0.8f, 0.3f, 0.1f, 1f)), Layer(new Color(255f, 255f, 255f, 0.6f)), Layer(Color.White) };
        var (button, brush, indicator) = Brush(layers);
        // This frame has to come before the move: the brush is expected back at the place it held
        // here, not at the one set next.
        world.Tick();
        brush.Transform.AnchoredPosition = new Vector2(-250f, 80f);

        world.Tap(button.SceneObject);

        Assert.All(layers, layer => Assert.Equal(Cleared, layer!.Color));
        Assert.Equal(new Vector2(400f, -300f), brush.Transform.AnchoredPosition);
        Assert.True(brush.isDrag);
        Assert.True(indicator.ActiveSelf);
        Assert.Equal(1, world.Audio.StartsOf(TestClips.Btn));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void With_no_layers_the_sound_plays_the_brush_resets_and_the_prompt_shows()
    {
        var (button, brush, indicator) = Brush(Array.Empty<Image?>());
        world.Tick();
        brush.Transform.AnchoredPosition = new Vector2(-250f, 80f);

        world.Tap(button.SceneObject);

        Assert.Equal(1, world.Audio.StartsOf(TestClips.Btn));
        Assert.Equal(new Vector2(400f, -300f), brush.Transform.AnchoredPosition);
        Assert.True(brush.isDrag);
        Assert.True(indicator.ActiveSelf);
    }

    /// <summary>
    /// Layers are cleared in array order. With null at index 1, index 0 is cleared and index 2
    /// keeps its colour, and the brush and prompt, which come after the layers, stay untouched.
    /// </summary>
    [Fact]
    public void An_unset_layer_stops_the_press_there_with_one_error_and_the_earlier_layers_cleared()
    {
        var first = Layer(new Color(0.8f, 0.3f, 0.1f, 1f));
        var last = Layer(new Color(0.8f, 0.3f, 0.1f, 1f));
        var (button, brush, indicator) = Brush(new[] { first, null, last });
        world.Tick();
        brush.Transform.AnchoredPosition = new Vector2(-250f, 80f);

        world.Tap(button.SceneObject);

        Assert.Equal(Cleared, first.Color);
        Assert.Equal(new Color(0.8f, 0.3f, 0.1f, 1f), last.Color);
        Assert.Equal(new Vector2(-250f, 80f), brush.Transform.AnchoredPosition);
        Assert.False(brush.isDrag);
        Assert.False(indicator.ActiveSelf);
        Assert.Single(world.Errors);
    }

    private Image Layer(Color color)
    {
        var layer = world.Object("MaskLayer").AddComponent<Image>();
        // Keeps the layer from taking presses.
        layer.RaycastTarget = false;
        layer.Color = color;
        return layer;
    }

    /// <summary>
    /// The handler receives only the layers and the prompt, no reference to the brush. The prompt
    /// starts hidden, so seeing it active proves the press got that far.
    /// </summary>
    private (Button Button, Drag Brush, SceneObject Indicator) Brush(Image?[] layers)
    {
        var brushObject = world.Widget("MaskBrush", new Vector2(400f, -300f), active: false);
        var brush = brushObject.AddComponent<Drag>();
        brushObject.SetActive(true);

        var indicator = world.Object("MaskDragIndi", active: false);
        var button = world.ButtonWidget("MaskButton", new Vector2(-700f, 400f));
        var handler = button.SceneObject.AddComponent<ToolDragOnOf>();
        handler.faceMaskImages = layers;
        handler.MaskDragIndi = indicator;
        button.OnClick.AddListener(handler.maskBrushFun);
        return (button, brush, indicator);
    }
}
