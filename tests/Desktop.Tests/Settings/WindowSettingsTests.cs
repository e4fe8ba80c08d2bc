/*
 * Takes window settings through real files in a temporary folder: saving and loading, malformed or
 * missing files, and fitting a size to the desktop. Messages from Save and Load land in one list,
 * which tests use to tell a silent null from a reported one. xUnit builds a new instance for each
 * test case, so folder and list start empty, and Dispose removes the folder.
 */
using SparkleSalon.Desktop.Settings;

namespace SparkleSalon.Desktop.Tests.Settings;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-window-").FullName;
    private readonly List<string> messages = new();

    private string SettingsPath => Path.Combine(folder, WindowSettings.FileName);

    [Fact]
    public void Size_and_position_come_back_as_saved()
    {
        new WindowSettings { Width = 1000, Height = 800, X = 40, Y = -0 }.Save(SettingsPath, messages.Add);

        var loaded = WindowSettings.Load(SettingsPath, messages.Add);

        Assert.Equal(new WindowSettings { Width = 1000, Height = 800, X = 40, Y = 0 }, loaded);
        Assert.Empty(messages);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    /// <summary>
    /// Width and height are capped separately: 1000x800 on a 1280x720 desktop keeps its width and
    /// loses height down to 720. A desktop of 0x0 sets no cap, and the position passes through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, 1280, 720, 1280, 720)]
    [InlineData(1000, 800, 1280, 720, 1000, 720)]
    [InlineData(1000, 600, 1920, 1080, 1000, 600)]
    [InlineData(1000, 600, 0, 0, 1000, 600)]
    public void A_remembered_size_is_kept_to_the_desktop(int width, int height, int desktopWidth, int desktopHeight, int fittedWidth, int fittedHeight)
    {
        var fitted = new WindowSettings { Width = width, Height = height, X = 5, Y = 6 }.FittedTo(desktopWidth, desktopHeight);

        Assert.Equal(new WindowSettings { Width = fittedWidth, Height = fittedHeight, X = 5, Y = 6 }, fitted);
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_file_is_reported_without_waiting_for_a_writer()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", SettingsPath)!)
        {
            await mkfifo.WaitForExitAsync();
        }

        // Opening a FIFO for reading normally blocks until a writer appears, so Load runs on
        // another thread and a hang fails after ten seconds instead of stalling the test run.
        var loaded = await Task.Run(() => WindowSettings.Load(SettingsPath, messages.Add)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Null(loaded);
        Assert.Contains("not a regular file", Assert.Single(messages));
    }

    [Fact]
    public void No_file_means_defaults_without_a_word()
    {
        Assert.Null(WindowSettings.Load(SettingsPath, messages.Add));
        Assert.Empty(messages);
    }

    /// <summary>
    /// The cases cover cut-off JSON, a wrong root, a wrong value type, a width too small, a height
    /// too large, and a literal null, which is valid JSON but holds no settings.
    /// </summary>
    [Theory]
    [InlineData("{ \"width\": 1000, ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"width\": \"wide\", \"height\": 800 }")]
    [InlineData("{ \"width\": 20, \"height\": 800 }")]
    [InlineData("{ \"width\": 1000, \"height\": 99999 }")]
    [InlineData("null")]
    public void A_bad_file_is_ignored_with_one_message_naming_it(string content)
    {
        File.WriteAllText(SettingsPath, content);

        Assert.Null(WindowSettings.Load(SettingsPath, messages.Add));

        var message = Assert.Single(messages);
        Assert.Contains(SettingsPath, message);
    }

    [Fact]
    public void A_position_left_out_stays_unset()
    {
        File.WriteAllText(SettingsPath, "{ \"width\": 1280, \"height\": 720 }");

        var loaded = WindowSettings.Load(SettingsPath, messages.Add);

        Assert.Equal((1280, 720, (int?)null, (int?)null), (loaded!.Width, loaded.Height, loaded.X, loaded.Y));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
