using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// A button that no finger presses: the level presses it once, the moment a step lights it (the slices on her
/// eyes start the fruit mask's timer), so a step whose handler listens to a button can follow another step.
/// </summary>
public class PressWhenLit : Component, IFrameUpdate
{
    private Button? button;
    private bool pressed;

    protected override void OnCreated() => button = GetComponent<Button>();

    public void OnFrame()
    {
        if (!pressed && button is not null && StepHandOff.IsLit(button))
        {
            pressed = true;
            button.Click();
        }
    }
}
