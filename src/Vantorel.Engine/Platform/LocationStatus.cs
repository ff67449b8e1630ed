/*
 * Gives the states a location service reports; Stopped is the default value.
 */
namespace Vantorel.Engine;

public enum LocationStatus
{
    Stopped,
    Initializing,
    Running,
    Failed,
}
