/*
 * Runs each kind of unexpected load failure through each way of loading a scene. Arrange writes
 * the bad file, and a throwing preparer where needed, and returns the text the error must contain.
 * The test loads a good scene first, tries the bad one, and collects the message from the
 * exception or from the error log. The same checks then apply to every combination: one line, the
 * file named, the old scene still alive.
 */
using System.Text;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Failures the scene reader does not describe itself (bad bytes, a path it cannot use, an asset
/// preparer that throws) still end as one error line, on every way a scene is loaded, and the current scene
/// stays.</summary>
public sealed class UnforeseenLoadFailureTests : IDisposable
{
    private readonly TempContent content = new();

    public enum Way
    {
        Now,
        Requested,
        Async,
    }

    /// <summary>
    /// Crosses four failures with three ways of loading, which makes 12 cases. The failure strings
    /// are the keys that Arrange switches on, so a new one needs its own case there or it falls
    /// into the default.
    /// </summary>
    public static TheoryData<string, Way> Cases()
    {
        var data = new TheoryData<string, Way>();
        foreach (var failure in new[] { "invalid UTF-8", "NUL in an asset path", "preparer denied", "preparer confused" })
        {
            foreach (var way in Enum.GetValues<Way>())
            {
                data.Add(failure, way);
            }
        }

        return data;
    }

    public void Dispose() => content.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public void Any_failure_to_load_is_one_line_naming_the_file_and_the_scene_stays(string failure, Way way)
    {
        var good = content.WriteScene("good.json", """{ "name": "Good", "objects": [ { "name": "Old", "components": [ { "type": "Ticker" } ] } ] }""");
        var bad = Path.Combine(content.Root, "scenes", "bad.json");
        var (expected, preparer) = Arrange(failure, bad);
        var world = new World(content.Root, new BuildList(new[] { good, bad }));
        world.Runtime.Scenes.LoadSceneNow(0);
        // Installed after the good scene has loaded, and null for the cases where the file itself
        // is at fault.
        world.Runtime.Scenes.AssetPreparer = preparer;
        world.Tick(0.02f);

        string message;
        // An immediate load hands its failure to the caller as an exception. The other two ways
        // log it during a later frame, and the asynchronous one also keeps it on the operation.
        switch (way)
        {
            case Way.Now:
                message = Assert.Throws<SceneLoadException>(() => world.Runtime.Scenes.LoadSceneNow(1)).Message;
                break;
            case Way.Requested:
                world.Runtime.Scenes.LoadScene(1);
                world.Tick(0.02f);
                message = Assert.Single(world.Errors);
                break;
            default:
                var operation = world.Runtime.Scenes.LoadSceneAsync(1);
                // The worker must be done before the tick, or that frame might have no result to
                // report.
                Assert.True(SpinWait.SpinUntil(() => operation.Work!.IsCompleted, TimeSpan.FromSeconds(30)));
                world.Tick(0.02f);
                message = Assert.Single(world.Errors);
                Assert.True(operation.IsDone);
                Assert.Contains(expected, operation.Error);
                break;
        }

        Assert.Contains("bad.json", message);
        Assert.Contains(expected, message);
        Assert.DoesNotContain("\n", message);
        // The NUL case puts such a character into the asset path, and it must not be copied raw
        // into the message.
        Assert.DoesNotContain("\0", message);
        Assert.Equal("Good", world.Runtime.Scenes.ActiveSceneName);
        Assert.True(world.Find("Old").IsAlive());
        world.Tick(0.02f);
        // One more frame must not repeat the error. The bound is "at most one" because the
        // immediate way delivers its message by exception.
        Assert.True(world.Errors.Count <= 1);
    }

    private static (string Expected, ISceneAssetPreparer? Preparer) Arrange(string failure, string bad)
    {
        const string plain = """{ "name": "Bad", "objects": [ { "name": "New" } ] }""";
        switch (failure)
        {
            case "invalid UTF-8":
                var bytes = Encoding.UTF8.GetBytes("""{ "name": "Bad", "objects": [ { "name": "N#w" } ] }""");
                // The byte 0xFF never occurs in valid UTF-8. It is swapped in after encoding,
                // since encoding a string would not produce it, and the '#' only marks the spot.
                bytes[Array.IndexOf(bytes, (byte)'#')] = 0xFF;
                File.WriteAllBytes(bad, bytes);
                return ("not valid UTF-8", null);
            case "NUL in an asset path":
                File.WriteAllText(bad, """{ "name": "Bad", "objects": [ { "name": "New", "components": [ { "type": "SizedPicture", "sprite": "sprites/p\u0000ic.svg" } ] } ] }""");
                return ("control character", null);
            case "preparer denied":
                File.WriteAllText(bad, plain);
                return ("permission denied", new ThrowingPreparer(new UnauthorizedAccessException("Access to the path is denied.")));
            default:
                File.WriteAllText(bad, plain);
                // The expected text includes the exception's type name, unlike the denied case,
                // which expects plain wording.
                return ("InvalidOperationException: atlas full", new ThrowingPreparer(new InvalidOperationException("atlas full")));
        }
    }

    /// <summary>
    /// Throws the given exception in Prepare for the scene named "Bad" only, so other scenes still
    /// load with it installed.
    /// </summary>
    private sealed class ThrowingPreparer(Exception exception) : ISceneAssetPreparer
    {
        public void Prepare(SceneDefinition scene)
        {
            if (scene.Name == "Bad")
            {
                throw exception;
            }
        }

        public void Activate(SceneDefinition scene)
        {
        }
    }
}
