/*
 * Collects a word per call, so tests can compare the order in which scene-file bindings and
 * runtime listeners ran.
 */
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Tests.Ui;

/// <summary>A target for scene-file bindings.</summary>
public sealed class CallRecorder : Component
{
    public List<string> Calls { get; } = new();

    public void Clicked() => Calls.Add("scene");

    public void Pressed() => Calls.Add("pressed");

    public void Released() => Calls.Add("released");
}
