/*
 * Severity of a log line, from Info at 0 up to Error.
 */
namespace Vireo.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
