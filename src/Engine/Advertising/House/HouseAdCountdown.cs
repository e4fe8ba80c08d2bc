using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Advertising.House;

/// <summary>Counts whole seconds down on a label in real time (a paused game does not stop an ad's clock),
/// then calls <see cref="Finished"/> once.</summary>
public sealed class HouseAdCountdown : Component, IFrameUpdate
{
    private static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };
    private float remaining;
    private bool running;

    /// <summary>Where the seconds are written.</summary>
    public Text? Label { get; set; }

    /// <summary>Called once when the count reaches zero.</summary>
    internal Action? Finished { get; set; }

    internal void Begin(float seconds)
    {
        remaining = seconds;
        running = true;
        Show();
    }

    internal void Stop() => running = false;

    void IFrameUpdate.OnFrame()
    {
        if (!running)
        {
            return;
        }

        remaining -= Runtime.Time.UnscaledDeltaTime;
        if (remaining > 0f)
        {
            Show();
            return;
        }

        remaining = 0f;
        running = false;
        Show();
        Finished?.Invoke();
    }

    private void Show()
    {
        if (Label is not null)
        {
            Label.Content = Digits[Math.Clamp((int)MathF.Ceiling(remaining), 0, Digits.Length - 1)];
        }
    }
}
