using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Ui;

/// <summary>A progress bar: a value from 0 to 1 shown by the fill amount of a filled <see cref="Image"/>.</summary>
public sealed class Slider : Component
{
    private float value;
    private Image? fill;

    /// <summary>Always within 0..1 (NaN becomes 0). A change updates <see cref="Fill"/> and raises
    /// <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == this.value)
            {
                return;
            }

            this.value = clamped;
            ApplyFill();
            // Values that a scene file sets while loading are not changes anyone listens for yet.
            if (SceneObject is not null && IsCreated)
            {
                OnValueChanged.Invoke(this, "onValueChanged");
            }
        }
    }

    /// <summary>The filled image (give it a <see cref="FillMethod"/> other than None); its fill amount follows
    /// <see cref="Value"/>.</summary>
    public Image? Fill
    {
        get => fill;
        set
        {
            fill = value;
            ApplyFill();
        }
    }

    public SceneEvent OnValueChanged { get; set; } = new();

    protected internal override void OnCreated() => ApplyFill();

    private void ApplyFill()
    {
        if (fill is not null)
        {
            fill.FillAmount = value;
        }
    }
}
