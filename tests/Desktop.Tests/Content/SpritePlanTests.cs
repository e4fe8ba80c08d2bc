using SparkleSalon.Desktop.Hosting;
using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Desktop.Tests.Content;

/// <summary>The sprite plans shipped with the content are those of the scenes as they are now: a plan left behind by
/// a changed scene would make a first start rasterize at the wrong sizes or hold back what the scene shows.</summary>
public sealed class SpritePlanTests : IDisposable
{
    private static readonly string ContentRoot = FindContent();
    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-plans-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<int, string> Scenes()
    {
        var scenes = BuildList.Load(Path.Combine(ContentRoot, "scenes", "build-list.json")).SceneFiles;
        var data = new TheoryData<int, string>();
        for (var i = 0; i < scenes.Count; i++)
        {
            data.Add(i, scenes[i]);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_ships_its_current_plan(int buildIndex, string sceneFile)
    {
        // A process of its own per scene, as tools/sprite-plans.sh makes them: a scene started first in a run owns
        // the services that outlive scenes, which an earlier scene in the same process would have taken.
        var written = Path.Combine(folder, "plan.txt");
        var run = GameProcess.Run(
            ["--headless", "--mute", "--content", ContentRoot, "--scene", buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "1"],
            new Dictionary<string, string?> { [SpritePlanRecording.Variable] = written });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        var path = SpritePlan.PathFor(ContentRoot, sceneFile);

        Assert.True(File.Exists(path) && File.ReadAllText(path) == File.ReadAllText(written), $"{path} is not the plan of {sceneFile} as it is now: run tools/sprite-plans.sh");
    }

    [Fact]
    public void A_plan_reads_back_as_written_and_a_bad_line_is_skipped()
    {
        var path = Path.Combine(folder, "plan.txt");
        File.WriteAllText(path, "# heading\nsprites/a.svg\t100\t50.5\nsprites/b.svg\t-3\t4\nsprites/c.svg\t10\t20\tlate\nnot a line\n");

        var plan = SpritePlan.Load(path)!;

        Assert.Equal(["sprites/a.svg 100x50.5 False", "sprites/c.svg 10x20 True"], plan.Sprites.Select(s => $"{s.ContentPath} {s.Size.X}x{s.Size.Y} {s.Late}"));
        Assert.Null(SpritePlan.Load(Path.Combine(folder, "none.txt")));
    }

    private static string FindContent()
    {
        for (var at = new DirectoryInfo(AppContext.BaseDirectory); at is not null; at = at.Parent)
        {
            var candidate = Path.Combine(at.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "scenes", "build-list.json")) && Directory.Exists(Path.Combine(at.FullName, "src")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("the repository's content folder was not found above " + AppContext.BaseDirectory);
    }
}
