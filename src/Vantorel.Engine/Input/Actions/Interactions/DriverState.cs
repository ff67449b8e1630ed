/*
 * How far a binding's interaction has got, read by Process to choose its branch.
 */
namespace Vantorel.Engine;

internal enum DriverState
{
    Waiting,
    Started,
    Performed,
}
