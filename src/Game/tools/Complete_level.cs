using System.Collections;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Scheduling;

namespace SparkleSalon.Game.Tools;

/// <summary>Reveals the parts of a completion screen one by one, each pause a little longer than the last,
/// and the final element after a longer pause. Runs once, from the first time the screen is shown.</summary>
public class Complete_level : Component
{
    private static readonly WaitSeconds[] Pauses =
    {
        new(0.1f), new(0.2f), new(0.3f), new(0.4f), new(0.5f), new(0.6f), new(0.7f), new(0.8f),
    };

    private static readonly WaitSeconds FinalPause = new(2f);

    public SceneObject? complete;
    public SceneObject? _0;
    public SceneObject? _1;
    public SceneObject? _2;
    public SceneObject? _3;
    public SceneObject? _4;
    public SceneObject? _5;
    public SceneObject? _6;
    public SceneObject? _7;

    protected override void OnSceneLoaded() => PrepareCall(nameof(Reveal));

    protected override void OnStarted() => StartRoutine(nameof(Reveal));

    private IEnumerator Reveal()
    {
        for (var step = 0; step < Pauses.Length; step++)
        {
            yield return Pauses[step];
            Element(step)!.SetActive(true);
        }

        yield return FinalPause;
        complete!.SetActive(true);
    }

    private SceneObject? Element(int step) => step switch
    {
        0 => _0,
        1 => _1,
        2 => _2,
        3 => _3,
        4 => _4,
        5 => _5,
        6 => _6,
        _ => _7,
    };
}
