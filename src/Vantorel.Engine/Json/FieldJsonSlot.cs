using System.Reflection;

namespace Vantorel.Engine;

/// <summary>One mapped field and the JSON key it goes under.</summary>
internal sealed record FieldJsonSlot(FieldInfo Field, string Key);
