namespace SparkleSalon.Game.Tests.Ads;

/// <summary>How the scripted ad services raise their callbacks: at once, or on a worker thread the way a real
/// service does, joined before the call returns so tests stay in step.</summary>
internal static class ScriptedCallbacks
{
    public static void Raise(bool onWorkerThread, Action raise)
    {
        if (!onWorkerThread)
        {
            raise();
            return;
        }

        var worker = new Thread(() => raise());
        worker.Start();
        worker.Join();
    }
}
