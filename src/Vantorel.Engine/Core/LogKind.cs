/*
 * Names the kinds of log entry, with exceptions apart from errors.
 */
namespace Vantorel.Engine;

public enum LogKind
{
    Info,
    Warning,
    Error,
    Exception,
}
