/*
 * Tags each line Log sends; SwitchOff stops Debug lines, not Error.
 */
namespace SparkleSalon.Engine.Diagnostics;

public enum LogLevel
{
    Debug,
    Error,
}
