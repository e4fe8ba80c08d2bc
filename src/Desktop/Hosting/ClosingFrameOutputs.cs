using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Engine.Drawing;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// What the last frame of a run leaves behind: the --screenshot file, and with
/// <see cref="QuadRecordVariable"/> set, its draw calls for tools/BareLoop.
/// </summary>
internal sealed class ClosingFrameOutputs
{
    /// <summary>Names a file to save the last frame's draw calls in, for tools/BareLoop.</summary>
    public const string QuadRecordVariable = "SPARKLE_SALON_QUAD_RECORD";

    private readonly GraphicsDevice device;
    private readonly string? screenshotPath;
    private readonly Action<string> notice;
    private string? recordPath;
    private Task? screenshot;

    public ClosingFrameOutputs(GraphicsDevice device, string? screenshotPath, Action<string> notice)
    {
        this.device = device;
        this.screenshotPath = screenshotPath;
        this.notice = notice;
    }

    /// <summary>Before the closing frame is drawn: its draw calls are recorded if a file was asked for.</summary>
    public void StartRecording(SceneRenderer renderer, Letterbox box)
    {
        recordPath = Environment.GetEnvironmentVariable(QuadRecordVariable);
        if (!string.IsNullOrEmpty(recordPath))
        {
            renderer.Recording = new QuadRecording { WindowWidth = box.WindowWidth, WindowHeight = box.WindowHeight };
        }
    }

    /// <summary>After the closing frame is drawn: saves its draw calls.</summary>
    public void SaveRecording(SceneRenderer renderer)
    {
        if (renderer.Recording is { } recording && !string.IsNullOrEmpty(recordPath))
        {
            renderer.Recording = null;
            recording.Save(recordPath);
        }
    }

    /// <summary>After the closing frame is drawn: its picture is read now and written on a worker while the game
    /// closes (see <see cref="FinishScreenshot"/>).</summary>
    public void SaveScreenshot()
    {
        if (screenshotPath is not { } path || screenshot is not null)
        {
            return;
        }

        var picture = Screenshot.Read(device);
        screenshot = Task.Run(() => Screenshot.Write(picture, path));
    }

    /// <summary>Before the process ends: waits for the screenshot's write, and says why when it failed.</summary>
    public void FinishScreenshot()
    {
        try
        {
            screenshot?.GetAwaiter().GetResult();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            notice($"The screenshot could not be saved to {screenshotPath}: {exception.Message}");
        }
    }
}
