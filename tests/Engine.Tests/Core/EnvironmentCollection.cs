namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Tests that change process-wide state (environment variables) run in this collection, alone.</summary>
[CollectionDefinition(nameof(EnvironmentCollection), DisableParallelization = true)]
public sealed class EnvironmentCollection
{
}
