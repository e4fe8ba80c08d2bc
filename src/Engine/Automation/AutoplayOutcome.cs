/*
 * Running is zero, so an unset outcome reads as still running.
 */
namespace SparkleSalon.Engine.Automation;

public enum AutoplayOutcome
{
    Running,
    Complete,
    Stuck,
}
