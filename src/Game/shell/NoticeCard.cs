using System.Collections;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Scheduling;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Shell;

/// <summary>A small card that says one thing for a few seconds (a photo kept, or not) and goes away by
/// itself; it never blocks a tap. It sits on the card object, which it shows and hides.</summary>
public class NoticeCard : Component
{
    public Text? label;

    public float showSeconds = 2.5f;

    public string Message => label?.Content ?? string.Empty;

    public void Show(string message)
    {
        label!.Content = message;
        SceneObject.SetActive(true);

        // A second notice restarts the time rather than being cut short by the first one's.
        StopRoutine(nameof(HideLater));
        StartRoutine(nameof(HideLater));
    }

    public void Hide() => SceneObject.SetActive(false);

    private IEnumerator HideLater()
    {
        yield return new WaitSeconds(showSeconds);
        Hide();
    }
}
