namespace Vantorel.Core;

/// <summary>Levels of the application log, by the small numbers every caller passes.</summary>
public enum VantorelLogLevel
{
    Verbose = 0,
    Debug = 1,
    Info = 2,
    Warning = 3,
    Error = 4,
    Fatal = 5,
}
