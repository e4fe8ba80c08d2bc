using System.Collections;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Scheduling;

/// <summary>A routine that waits and resumes across frames. Yield <c>null</c> to wait one frame, or a
/// <see cref="WaitSeconds"/> to wait game time. It belongs to its component and stops when that component's
/// object is deactivated or destroyed.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Component Owner { get; }

    public string? Name { get; }

    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Body { get; }

    internal double ResumeAt { get; set; }

    /// <summary>A routine never resumes in the frame in which it last yielded.</summary>
    internal long ResumeFrame { get; set; }
}
