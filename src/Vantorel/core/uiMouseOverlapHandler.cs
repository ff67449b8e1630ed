using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>Keeps the flat-map camera still while the pointer is over the interface element it sits on.</summary>
public sealed class uiMouseOverlapHandler : Behaviour
{
}
