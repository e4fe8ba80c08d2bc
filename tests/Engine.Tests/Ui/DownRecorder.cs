/*
 * Records presses as label and event, so a test can see which object received one.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Ui;

/// <summary>Takes presses only; records them, and throws when asked to.</summary>
public sealed class DownRecorder : Component, IPointerDownHandler
{
    /// <summary>
    /// Settable so that several recorders can share one list.
    /// </summary>
    public List<string> Events { get; set; } = new();

    public string Label { get; set; } = "";

    public bool Throws { get; set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        // Recorded before the throw, so a failing handler still leaves its entry.
        Events.Add(Label + ":down");
        if (Throws)
        {
            throw new InvalidOperationException("broken handler");
        }
    }
}
