using Vantorel.Engine;

namespace Vantorel.Reference;

public sealed partial class ProhibitedAreas
{
    /// <summary>The strict readers of every enumeration of the file; an unlisted text fails it with "Cannot unmarshal type " and the name.</summary>
    internal static Newtonsoft.Json.JsonConverter[] Converters =>
    [
        FeatureTypeReader,
        GeometryTypeReader,
        TypeCodeReader,
        UomReader,
        LowerCodeReader,
        UpperCodeReader,
        TimesofuseReader,
        Airports.CountryReader,
        SpecialUseAirspace.LevelCodeReader,
        ClassAirspace.LimitDescriptionReader,
    ];

    internal static readonly StrictEnumConverter<FeatureType> FeatureTypeReader = new FeatureTypeConverter();

    internal static readonly StrictEnumConverter<GeometryType> GeometryTypeReader = new GeometryTypeConverter();

    internal static readonly StrictEnumConverter<TypeCode> TypeCodeReader = new TypeCodeConverter();

    internal static readonly StrictEnumConverter<Uom> UomReader = new UomConverter();

    internal static readonly StrictEnumConverter<LowerCode> LowerCodeReader = new LowerCodeConverter();

    internal static readonly StrictEnumConverter<UpperCode> UpperCodeReader = new UpperCodeConverter();

    internal static readonly StrictEnumConverter<Timesofuse> TimesofuseReader = new TimesofuseConverter();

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

    /// <summary>Only prohibited areas.</summary>
    public enum TypeCode
    {
        P,
    }

    /// <summary>Only feet.</summary>
    public enum Uom
    {
        Ft,
    }

    /// <summary>Only from the surface.</summary>
    public enum LowerCode
    {
        Sfc,
    }

    /// <summary>Only to an altitude above mean sea level.</summary>
    public enum UpperCode
    {
        Msl,
    }

    /// <summary>Only in force all the time.</summary>
    public enum Timesofuse
    {
        Cont,
        Continuous,
    }

    private sealed class FeatureTypeConverter() : StrictEnumConverter<FeatureType>(
        ("Feature", FeatureType.Feature));

    private sealed class GeometryTypeConverter() : StrictEnumConverter<GeometryType>(
        ("Polygon", GeometryType.Polygon));

    private sealed class TypeCodeConverter() : StrictEnumConverter<TypeCode>(
        ("P", TypeCode.P));

    private sealed class UomConverter() : StrictEnumConverter<Uom>(
        ("FT", Uom.Ft));

    private sealed class LowerCodeConverter() : StrictEnumConverter<LowerCode>(
        ("SFC", LowerCode.Sfc));

    private sealed class UpperCodeConverter() : StrictEnumConverter<UpperCode>(
        ("MSL", UpperCode.Msl));

    private sealed class TimesofuseConverter() : StrictEnumConverter<Timesofuse>(
        ("Cont", Timesofuse.Cont),
        ("CONTINUOUS", Timesofuse.Continuous));
}
