namespace SparkleSalon.Engine.Automation;

public enum AutoplayMode
{
    /// <summary>Rub the tool back and forth across the target.</summary>
    Strokes,

    /// <summary>Hold the tool still on the target.</summary>
    Hold,

    /// <summary>Touch the target again and again, leaving it in between (each touch is a new contact).</summary>
    Taps,

    /// <summary>Pass the tool over every target in turn.</summary>
    Visit,

    /// <summary>Press the tool and keep the finger down without moving.</summary>
    PressAndHold,

    /// <summary>Tap each target in turn (a wardrobe item, a bag on the shelf); the tool is the tray they lie on.</summary>
    TapEach,

    /// <summary>Drag each target in turn onto the step's "onto" object and let go there, spread over it.</summary>
    Drop,
}
