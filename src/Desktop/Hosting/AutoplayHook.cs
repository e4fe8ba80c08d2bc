using SparkleSalon.Engine.Automation;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>Runs the autoplay bot each frame and ends the run when it has finished: status 0 when the scene
/// was played to its end, <see cref="StuckExitCode"/> when the bot got stuck. Its closing line goes to
/// <c>say</c> (standard output), before the status line. With --frames a finished run goes on to that frame
/// instead, so the end screen can still be used (a photo taken) in a window.</summary>
public sealed class AutoplayHook : IFrameHook
{
    public const int StuckExitCode = 1;

    private readonly AutoplayBot bot;
    private readonly Action<string> say;

    private bool told;

    public AutoplayHook(AutoplayBot bot, Action<string> say)
    {
        this.bot = bot;
        this.say = say;
    }

    public void BeforeFrame(GameHost host) => bot.BeforeFrame();

    public void AfterFrame(GameHost host)
    {
        if (bot.Outcome == AutoplayOutcome.Running)
        {
            return;
        }

        if (!told && !host.QuitRequested && bot.Message is { } message)
        {
            told = true;
            say(message);
        }

        if (bot.Outcome == AutoplayOutcome.Complete && host.Options.Frames is not null)
        {
            return;
        }

        host.RequestQuit(bot.Outcome == AutoplayOutcome.Complete ? 0 : StuckExitCode);
    }
}
