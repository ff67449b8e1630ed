namespace Vantorel.Engine;

/// <summary>Includes a non-public field in <see cref="FieldJson"/> (public fields are included already).</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class JsonFieldAttribute : Attribute
{
}
