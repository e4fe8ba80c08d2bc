/*
 * Checks what Image, Slider and Text keep when given odd values. Colour channels are stored as
 * assigned, even outside 0 to 1, while fill amounts and slider values are clamped. Each test
 * builds its own UiWorld and reads the property straight back, without running a frame.
 */
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Ui;

public class ImageTests
{
    [Theory]
    [InlineData(-0.25f)]
    [InlineData(0.01f)]
    [InlineData(1.3f)]
    [InlineData(255f)]
    public void AlphaIsStoredUnclamped(float alpha)
    {
        var image = new UiWorld().Box("Hair", default, new(10, 10)).GetComponent<Image>()!;

        image.Color = new Color(255f, 255f, 255f, alpha);

        Assert.Equal(alpha, image.Color.A);
        Assert.Equal(255f, image.Color.R);
    }

    [Fact]
    public void SteppedAlphaReadsBackTheSingleFloatSum()
    {
        var image = new UiWorld().Box("Target", default, new(10, 10)).GetComponent<Image>()!;
        var expected = 1f;
        for (var i = 0; i < 250; i++)
        {
            // Reads the stored alpha back for every step, so clamping or rounding on the way in
            // would add up and break the exact match.
            image.Color = new Color(255f, 255f, 255f, image.Color.A - 0.005f);
            expected -= 0.005f;
        }

        Assert.Equal(expected, image.Color.A);
        // 250 steps of 0.005 take off about 1.25, leaving roughly -0.25, which shows that alpha
        // may pass below zero.
        Assert.True(image.Color.A < 0f);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void FillAmountIsClampedWhateverIsAssigned(float assigned, float expected)
    {
        var image = new UiWorld().Box("Bar", default, new(10, 10)).GetComponent<Image>()!;
        image.FillMethod = FillMethod.Horizontal;

        image.FillAmount = assigned;

        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    public void SliderValueIsClampedAndDrivesItsFill(float assigned, float expected)
    {
        var world = new UiWorld();
        var fill = world.Box("Fill", default, new(10, 10)).GetComponent<Image>()!;
        var slider = world.Box("Slider", default, new(10, 10), image: false).AddComponent<Slider>();
        slider.Fill = fill;
        var changes = 0;
        slider.OnValueChanged.AddListener(() => changes++);

        slider.Value = assigned;
        // The repeated assignment must not raise a second change. For 7 the clamped value is
        // already 1, so the comparison is made after clamping.
        slider.Value = assigned;

        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected, fill.FillAmount);
        // The slider starts at 0, so -3, clamped to 0, changes nothing and raises no event.
        Assert.Equal(expected == 0f ? 0 : 1, changes);
    }

    [Fact]
    public void TextNeverHoldsNull()
    {
        var text = new UiWorld().Box("Title", default, new(10, 10), image: false).AddComponent<Text>();

        // The null! only quiets the compiler; a real null reaches the setter at run time.
        text.Content = null!;

        Assert.Equal(string.Empty, text.Content);
    }
}
