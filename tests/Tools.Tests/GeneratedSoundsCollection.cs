/*
 * Lets test classes naming this collection share one GeneratedSounds instance.
 */
namespace SparkleSalon.Tools.Tests;

[CollectionDefinition(Name)]
public sealed class GeneratedSoundsCollection : ICollectionFixture<GeneratedSounds>
{
    public const string Name = "generated sounds";
}
