/*
 * Severity of a log line, which picks its console prefix.
 */
namespace HollowSiege.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
