using Vantorel.Engine;

namespace Vantorel.Reference;

public sealed partial class SpecialUseAirspace
{
    /// <summary>The strict readers of every enumeration of the file; an unlisted text fails it with "Cannot unmarshal type " and the name.</summary>
    internal static Newtonsoft.Json.JsonConverter[] Converters =>
    [
        FeatureTypeReader,
        GeometryTypeReader,
        LevelCodeReader,
        TypeCodeReader,
        Airports.CountryReader,
        ClassAirspace.LimitCodeReader,
        ClassAirspace.LimitDescriptionReader,
        ClassAirspace.UomReader,
    ];

    internal static readonly StrictEnumConverter<FeatureType> FeatureTypeReader = new FeatureTypeConverter();

    internal static readonly StrictEnumConverter<GeometryType> GeometryTypeReader = new GeometryTypeConverter();

    internal static readonly StrictEnumConverter<LevelCode> LevelCodeReader = new LevelCodeConverter();

    internal static readonly StrictEnumConverter<TypeCode> TypeCodeReader = new TypeCodeConverter();

    /// <summary>The feature kind: only "Feature".</summary>
    public enum FeatureType
    {
        Feature,
    }

    /// <summary>The geometry kind: only "Polygon".</summary>
    public enum GeometryType
    {
        Polygon,
    }

    /// <summary>The altitude band of the area: both, high or low.</summary>
    public enum LevelCode
    {
        B,
        H,
        L,
    }

    /// <summary>The kind of special-use area: alert, military operations, prohibited, restricted or warning.</summary>
    public enum TypeCode
    {
        A,
        Moa,
        P,
        R,
        W,
    }

    private sealed class FeatureTypeConverter() : StrictEnumConverter<FeatureType>(
        ("Feature", FeatureType.Feature));

    private sealed class GeometryTypeConverter() : StrictEnumConverter<GeometryType>(
        ("Polygon", GeometryType.Polygon));

    private sealed class LevelCodeConverter() : StrictEnumConverter<LevelCode>(
        ("B", LevelCode.B),
        ("H", LevelCode.H),
        ("L", LevelCode.L));

    private sealed class TypeCodeConverter() : StrictEnumConverter<TypeCode>(
        ("A", TypeCode.A),
        ("MOA", TypeCode.Moa),
        ("P", TypeCode.P),
        ("R", TypeCode.R),
        ("W", TypeCode.W));
}
