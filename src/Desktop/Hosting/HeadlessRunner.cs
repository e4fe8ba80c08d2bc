using SparkleSalon.Engine.Audio;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// Runs the game with no window and no audio device: frames of exactly 1/60 s, one after another as fast as
/// the machine goes, until --frames is reached, a hook quits or a signal asks (<see cref="QuitSignals"/>). Nothing of MonoGame is
/// touched, so it works on machines without a display or sound.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(GameHost host, Action<string>? timingReport = null)
    {
        var timer = new FrameTimer();
        host.Runtime.Audio.Output = new SilentAudioOutput();
        host.Start();
        SpritePlanRecording.WriteIfAsked(host);

        while (!host.QuitRequested)
        {
            timer.BeginFrame();
            host.RunFrame(FrameSeconds);
            timer.EndFrame();
        }

        if (timingReport is not null)
        {
            foreach (var line in timer.Report())
            {
                timingReport(line);
            }
        }

        return host.ExitCode;
    }
}
