using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Levels.Triggers;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels;

/// <summary>The hair salon's level fixture: a HairWash controller and a tool carrying TriggerScripts. The
/// tool's and the target's names and tags are the test's.</summary>
public sealed class TriggerFixture(string toolName = "0", string targetName = "Target", string targetTag = "Shampo", float targetAlpha = 1f, float childAlpha = 0f)
    : LevelFixture<HairWash, TriggerScripts>(new LevelFixtureOptions
    {
        ToolName = toolName,
        TargetName = targetName,
        TargetTag = targetTag,
        TargetAlpha = targetAlpha,
        ChildAlpha = childAlpha,
    });
