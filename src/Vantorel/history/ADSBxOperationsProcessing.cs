using Vantorel.Engine;

namespace Vantorel.History;

/// <summary>Take-off and landing operations of an aircraft or an airport.</summary>
public sealed class ADSBxOperationsProcessing : Behaviour
{
}
