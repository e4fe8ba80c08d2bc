/*
 * Runs a GameHost through HeadlessRunner with a frame limit or a hook that ends it, then checks
 * the exit code, the frame count, the status line and the log. The refusal tests call
 * CheckFirstScene directly and never start a run. Each test builds its host from the shared
 * content folder, config folder and log sink, so a test that alters content must do so before it
 * builds the host.
 */
using SparkleSalon.Desktop.CommandLine;
using SparkleSalon.Desktop.Hosting;
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Desktop.Tests.Hosting;

public sealed class GameHostTests : IDisposable
{
    private readonly TestContent content = new();
    private readonly string config = Directory.CreateTempSubdirectory("sparkle-host-").FullName;
    private readonly MemoryLogSink log = new();

    [Theory]
    [InlineData(0, 3, "scene=0 name=Test frames=3")]
    [InlineData(1, 1, "scene=1 name=Second frames=1")]
    public void Quits_after_the_frames_asked_for_and_names_the_scene(int scene, int frames, string status)
    {
        // Scene is an index into the build list, and the expected names show that 0 is Test and 1
        // is Second.
        var host = Host(new DesktopOptions { Scene = scene, Frames = frames, Headless = true });

        Assert.Equal(0, HeadlessRunner.Run(host));

        Assert.Equal(frames, host.Frames);
        Assert.Equal(status, host.StatusLine);
    }

    [Fact]
    public void A_hook_can_end_the_run_with_its_own_exit_code_and_the_first_request_counts()
    {
        var host = Host(new DesktopOptions { Headless = true, Frames = 100 });
        host.AddFrameHook(runtime => runtime.Time.FrameCount == 4 ? 7 : null);
        // Both hooks answer at frame 4, and this one would also answer at later frames. Getting 7
        // and exactly 4 frames shows that the first answer wins and that no further frame runs.
        host.AddFrameHook(runtime => runtime.Time.FrameCount >= 4 ? 9 : null);

        Assert.Equal(7, HeadlessRunner.Run(host));
        Assert.Equal(4, host.Frames);
    }

    [Fact]
    public void Hooks_run_around_each_frame_so_what_they_queue_before_it_is_seen_in_it()
    {
        var host = Host(new DesktopOptions { Headless = true, Frames = 3 });
        var seen = new RecordingHook();
        host.AddFrameHook(seen);

        HeadlessRunner.Run(host);

        // The counter goes up between the two calls, so the first frame reads 0 before and 1
        // after. Three frames give three pairs, with no trailing "before 3".
        Assert.Equal(["before 0", "after 1", "before 1", "after 2", "before 2", "after 3"], seen.Calls);
    }

    [Fact]
    public void A_failing_hook_is_reported_and_the_game_goes_on()
    {
        var host = Host(new DesktopOptions { Headless = true, Frames = 5 });
        host.AddFrameHook(_ => throw new InvalidOperationException("bot confused"));

        Assert.Equal(0, HeadlessRunner.Run(host));

        Assert.Equal(5, host.Frames);
        // One error for each of the 5 frames: the hook is called again after it has thrown, and
        // its exception neither changes the exit code nor uses up a frame.
        Assert.Equal(5, log.Errors.Count(e => e.Contains("bot confused", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_scene_index_past_the_build_list_is_refused_before_anything_opens()
    {
        // The build list holds indices 0 and 1, so 2 is the first one past its end.
        var host = Host(new DesktopOptions { Scene = 2 });

        var error = Assert.Throws<SceneLoadException>(host.CheckFirstScene);
        Assert.Contains("build index 2", error.Message);
        Assert.Contains("build-list.json", error.Message);
    }

    [Fact]
    public void A_broken_first_scene_is_refused_naming_its_file()
    {
        // The scene is valid JSON with an unknown component type, so the refusal comes from the
        // scene's content, not from its syntax. Default options open this scene first.
        content.Write("scenes/test.json", "{ \"name\": \"Test\", \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"NoSuchThing\" } ] } ] }");
        var host = Host(new DesktopOptions());

        var error = Assert.Throws<SceneLoadException>(host.CheckFirstScene);
        Assert.Contains("test.json", error.Message);
        Assert.Contains("NoSuchThing", error.Message);
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(config, recursive: true);
    }

    private GameHost Host(DesktopOptions options) => GameHost.Create(options, content.Root, [log], new RunFolders(config, null, null));

    private sealed class RecordingHook : IFrameHook
    {
        public List<string> Calls { get; } = new();

        public void BeforeFrame(GameHost host) => Calls.Add("before " + host.Runtime.Time.FrameCount);

        public void AfterFrame(GameHost host) => Calls.Add("after " + host.Runtime.Time.FrameCount);
    }
}
