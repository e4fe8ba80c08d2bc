namespace SparkleSalon.Game.Tests.Support;

/// <summary>The game's singletons are static fields, so every test that touches them runs in this one
/// collection, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "game statics";
}
