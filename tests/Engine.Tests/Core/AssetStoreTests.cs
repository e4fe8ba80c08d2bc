/*
 * Checks how content paths become files: the root may be written in several ways, and a path that
 * leads out of it or has the wrong form is turned down with a reason.
 */
using System.Numerics;
using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Engine.Tests.Core;

public sealed class AssetStoreTests : IDisposable
{
    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("/./")]
    public void A_content_root_given_with_a_trailing_separator_still_finds_its_files(string suffix)
    {
        // All three spellings mean the same folder, so the check that a file lies inside the root
        // must not depend on how the root ends.
        var store = new AssetStore(content.Root + suffix);

        var sprite = store.LoadSprite("sprites/pic.svg");

        Assert.Equal(new Vector2(64, 32), sprite.NaturalSize);
        // A second load of the same path gives the same object, not a new one.
        Assert.Same(sprite, store.LoadSprite("sprites/pic.svg"));
        Assert.Equal(100, store.LoadClip("sounds/blip.wav").Samples.Length);
    }

    [Theory]
    [InlineData("../outside.svg", "points outside the content folder")]
    [InlineData("sprites/../../content-other/x.svg", "points outside the content folder")]
    [InlineData("sprites\\pic.svg", "forward slashes")]
    [InlineData("", "not a relative content path")]
    public void Paths_that_leave_the_content_folder_are_refused(string path, string expected)
    {
        var store = new AssetStore(content.Root + "/");

        // A refusal here is a false result with a text, not an exception.
        Assert.False(store.TryResolve(path, out _, out var error));
        Assert.Contains(expected, error);
    }
}
