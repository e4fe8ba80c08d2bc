using System.Globalization;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Shell;

/// <summary>
/// The grown-ups gate: before it lets a <see cref="GrownUpsRequest"/> through, it asks for a number written in
/// words to be found among four in digits (<see cref="GrownUpsQuestion"/>), a new one each time it opens. The right
/// number lets the request through; a wrong one, or the close button, drops it and closes the gate, so a child
/// tapping at random has to start again. It sits on the panel object, which it shows and hides itself.
/// </summary>
public class GrownUpsGate : Component
{
    /// <summary>Where the number is written in words.</summary>
    public Text? words;

    /// <summary>The four choices, from the left.</summary>
    public GrownUpsAnswer[] answers = Array.Empty<GrownUpsAnswer>();

    private GrownUpsRequest? pending;

    /// <summary>The question on show, or null while the gate is closed.</summary>
    public GrownUpsQuestion? Question { get; private set; }

    /// <summary>Opens the panel for <paramref name="request"/> with a new question; a request already waiting is
    /// replaced.</summary>
    public void Ask(GrownUpsRequest request)
    {
        pending = request;
        var question = GrownUpsQuestion.Next(Runtime.Random);
        Question = question;
        words!.Content = question.Words;
        for (var i = 0; i < answers.Length; i++)
        {
            answers[i].label!.Content = question.Choices[i].ToString(CultureInfo.InvariantCulture);
        }

        SceneObject.SetActive(true);
    }

    /// <summary>The number at <paramref name="choiceIndex"/> was tapped.</summary>
    public void Answer(int choiceIndex)
    {
        SoundManager.Instance?.PlaybuttonClickSound();
        var allowed = Question?.IsRight(choiceIndex) == true ? pending : null;
        Shut();
        allowed?.Allow();
    }

    /// <summary>Bound to the panel's close button.</summary>
    public void Close()
    {
        SoundManager.Instance?.PlaybuttonClickSound();
        Shut();
    }

    private void Shut()
    {
        pending = null;
        Question = null;
        SceneObject.SetActive(false);
    }
}
