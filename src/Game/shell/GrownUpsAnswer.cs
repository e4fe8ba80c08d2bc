using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Shell;

/// <summary>One of the gate's four numbers: the gate writes it, and its button's click answers with it.</summary>
public class GrownUpsAnswer : Component
{
    public GrownUpsGate? gate;

    /// <summary>Where the number is written, in digits.</summary>
    public Text? label;

    /// <summary>Its place among the choices, from the left.</summary>
    public int index;

    /// <summary>Bound to the answer's button.</summary>
    public void Choose() => gate!.Answer(index);
}
