using System.Diagnostics;

namespace SparkleSalon.Engine.Persistence;

/// <summary>Whether a process is still running, for telling a temporary file another game is writing from one a
/// game that died left behind.</summary>
public static class RunningProcess
{
    public static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId)
        {
            return true;
        }

        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
