using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Tools;

/// <summary>What the make-up level's buttons and work-left bar reach on the live make-up level, so that they
/// need no level controller: its fruit-mask group, its soap tool and indicator, its sparkles and its grid.</summary>
public interface IMakeUpLevel : IStepSparkles
{
    SceneObject? FruitMask { get; }

    SceneObject? SoapTool { get; }

    SceneObject? SoapIndicator { get; }

    void MoveMainGrid();
}
