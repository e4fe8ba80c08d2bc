using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>A frame hook made of one function of the runtime, for code that knows only the engine (the game
/// assembly cannot see the host): it returns an exit code to end the run, or null to go on.</summary>
public sealed class DelegateFrameHook : IFrameHook
{
    private readonly Func<GameRuntime, int?> afterFrame;

    public DelegateFrameHook(Func<GameRuntime, int?> afterFrame) => this.afterFrame = afterFrame;

    public void AfterFrame(GameHost host)
    {
        if (afterFrame(host.Runtime) is { } exitCode)
        {
            host.RequestQuit(exitCode);
        }
    }
}
