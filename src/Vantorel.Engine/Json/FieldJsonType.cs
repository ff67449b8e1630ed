using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Vantorel.Engine;

/// <summary>How <see cref="FieldJson"/> maps one type; built once per type and cached.</summary>
internal sealed class FieldJsonType
{
    private static readonly ConcurrentDictionary<Type, FieldJsonType> Cache = new();

    // maths values whose fields are upper-case in code but "x", "y", "r", "g"... in the files
    private static readonly HashSet<Type> LowerCaseKeys = new()
    {
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion),
        typeof(Color), typeof(ColorBytes), typeof(Vector2d),
    };

    private IReadOnlyList<FieldJsonSlot>? fields;

    private FieldJsonType(Type type, FieldJsonKind kind, Type? element = null)
    {
        Type = type;
        Kind = kind;
        ElementType = element;
    }

    public Type Type { get; }

    public FieldJsonKind Kind { get; }

    /// <summary>The element type of a list or array.</summary>
    public Type? ElementType { get; }

    /// <summary>The mapped fields of a record, base class first, each class in declaration order.</summary>
    public IReadOnlyList<FieldJsonSlot> Fields => fields ??= CollectFields(Type);

    public static FieldJsonType Of(Type type) => Cache.GetOrAdd(type, Classify);

    public object CreateInstance() => Activator.CreateInstance(Type, nonPublic: true)!;

    private static FieldJsonType Classify(Type t)
    {
        if (t == typeof(bool)) return new(t, FieldJsonKind.Bool);
        if (t == typeof(string)) return new(t, FieldJsonKind.Text);
        if (t == typeof(char)) return new(t, FieldJsonKind.Char);
        if (t == typeof(float)) return new(t, FieldJsonKind.Single);
        if (t == typeof(double)) return new(t, FieldJsonKind.Double);
        if (t == typeof(decimal)) return new(t, FieldJsonKind.Decimal);
        if (t.IsEnum) return new(t, FieldJsonKind.Enum);
        if (t.IsPrimitive) return t == typeof(IntPtr) || t == typeof(UIntPtr) ? new(t, FieldJsonKind.Unsupported) : new(t, FieldJsonKind.Integer);
        if (t.IsArray) return t.GetArrayRank() == 1 && IsSupported(t.GetElementType()!) ? new(t, FieldJsonKind.Array, t.GetElementType()) : new(t, FieldJsonKind.Unsupported);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            Type e = t.GetGenericArguments()[0];
            return IsSupported(e) ? new(t, FieldJsonKind.List, e) : new(t, FieldJsonKind.Unsupported);
        }
        if (LowerCaseKeys.Contains(t)) return new(t, FieldJsonKind.Record);
        return IsRecordType(t) ? new(t, FieldJsonKind.Record) : new(t, FieldJsonKind.Unsupported);
    }

    private static bool IsSupported(Type t) => t != typeof(object) && Of(t).Kind != FieldJsonKind.Unsupported;

    private static bool IsRecordType(Type t)
    {
        if (t.IsPointer || t.IsByRef || t.IsInterface || t.IsAbstract || t.ContainsGenericParameters) return false;
        if (typeof(Delegate).IsAssignableFrom(t) || typeof(EngineObject).IsAssignableFrom(t)) return false;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Nullable<>)) return false;
        // framework types (dates, dictionaries, streams...) have no public-field shape worth writing
        string ns = t.Namespace ?? "";
        if (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal)) return false;
        return t.IsValueType || t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }

    private static IReadOnlyList<FieldJsonSlot> CollectFields(Type t)
    {
        var chain = new List<Type>();
        for (Type? c = t; c is not null && c != typeof(object) && c != typeof(ValueType); c = c.BaseType) chain.Add(c);
        chain.Reverse();
        bool lower = LowerCaseKeys.Contains(t);
        var slots = new List<FieldJsonSlot>();
        foreach (Type c in chain)
        {
            var declared = c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.IsLiteral && !f.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                .Where(f => f.IsPublic || f.IsDefined(typeof(JsonFieldAttribute), inherit: true))
                .Where(f => f.FieldType != typeof(object) && Of(f.FieldType).Kind != FieldJsonKind.Unsupported)
                // metadata tokens follow the order of declaration in the source
                .OrderBy(f => f.MetadataToken);
            foreach (FieldInfo f in declared) slots.Add(new FieldJsonSlot(f, lower ? f.Name.ToLowerInvariant() : f.Name));
        }
        return slots;
    }
}
