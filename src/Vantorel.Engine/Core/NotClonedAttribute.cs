namespace Vantorel.Engine;

/// <summary>Marks engine bookkeeping that a cloned component must build for itself instead of copying.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
