using SparkleSalon.Engine.Automation;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>Runs the autoplay bot each frame and ends the run when it has finished: status 0 when the scene
/// was played to its end, <see cref="StuckExitCode"/> when the bot got stuck. Its closing line goes to
/// <c>say</c> (standard output), before the status line.</summary>
public sealed class AutoplayHook : IFrameHook
{
    public const int StuckExitCode = 1;

    private readonly AutoplayBot bot;
    private readonly Action<string> say;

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

        if (!host.QuitRequested && bot.Message is { } message)
        {
            say(message);
        }

        host.RequestQuit(bot.Outcome == AutoplayOutcome.Complete ? 0 : StuckExitCode);
    }
}
