using Vantorel.Engine;

namespace Vantorel.Reference;

public sealed partial class ClassAirspace
{
    /// <summary>The strict readers of every enumeration of the file; an unlisted text fails it with "Cannot unmarshal type " and the name.</summary>
    internal static Newtonsoft.Json.JsonConverter[] Converters =>
    [
        FeatureTypeReader,
        GeometryTypeReader,
        ClassReader,
        TypeCodeReader,
        LocalTypeReader,
        LimitCodeReader,
        LimitDescriptionReader,
        UomReader,
        WorkingHoursCodeReader,
        Airports.StateReader,
        Airports.MilCodeReader,
    ];

    internal static readonly StrictEnumConverter<FeatureType> FeatureTypeReader = new FeatureTypeConverter();

    internal static readonly StrictEnumConverter<GeometryType> GeometryTypeReader = new GeometryTypeConverter();

    internal static readonly StrictEnumConverter<Class> ClassReader = new ClassConverter();

    internal static readonly StrictEnumConverter<TypeCode> TypeCodeReader = new TypeCodeConverter();

    internal static readonly StrictEnumConverter<LocalType> LocalTypeReader = new LocalTypeConverter();

    internal static readonly StrictEnumConverter<LimitCode> LimitCodeReader = new LimitCodeConverter();

    internal static readonly StrictEnumConverter<LimitDescription> LimitDescriptionReader = new LimitDescriptionConverter();

    internal static readonly StrictEnumConverter<Uom> UomReader = new UomConverter();

    internal static readonly StrictEnumConverter<WorkingHoursCode> WorkingHoursCodeReader = new WorkingHoursCodeConverter();

    /// <summary>The feature kind: only "Feature".</summary>
    public enum FeatureType
    {
        Feature,
    }

    /// <summary>The geometry kind: a polygon or a multi-polygon.</summary>
    public enum GeometryType
    {
        Polygon,
        MultiPolygon,
    }

    /// <summary>The airspace class (CLASS) and level (LEVEL_).</summary>
    public enum Class
    {
        B,
        C,
        D,
        E,
        Other,
    }

    /// <summary>The kind of volume: a class area, a mode C veil, or the special-use kinds a class layer may name.</summary>
    public enum TypeCode
    {
        Class,
        ModeC,
        Moa,
        R,
        P,
        Tma,
    }

    /// <summary>The FAA's local kind of class area.</summary>
    public enum LocalType
    {
        ClassB,
        ClassC,
        ClassD,
        ClassE,
        ClassE2,
        ClassE3,
        ClassE4,
        ClassE5,
        ModeC,
    }

    /// <summary>The reference of a limit.</summary>
    public enum LimitCode
    {
        Agl,
        Msl,
        Sfc,
        Unltd,
    }

    /// <summary>How a limit bounds the volume: at and above, or to and including.</summary>
    public enum LimitDescription
    {
        Aa,
        Ti,
    }

    /// <summary>The unit of a limit.</summary>
    public enum Uom
    {
        Fl,
        Ft,
        Other,
    }

    /// <summary>When the volume is in force.</summary>
    public enum WorkingHoursCode
    {
        H24,
        Notam,
        Other,
        Timsh,
    }

    private sealed class FeatureTypeConverter() : StrictEnumConverter<FeatureType>(
        ("Feature", FeatureType.Feature));

    private sealed class GeometryTypeConverter() : StrictEnumConverter<GeometryType>(
        ("Polygon", GeometryType.Polygon),
        ("MultiPolygon", GeometryType.MultiPolygon));

    private sealed class ClassConverter() : StrictEnumConverter<Class>(
        ("B", Class.B),
        ("C", Class.C),
        ("D", Class.D),
        ("E", Class.E),
        ("Other", Class.Other));

    private sealed class TypeCodeConverter() : StrictEnumConverter<TypeCode>(
        ("CLASS", TypeCode.Class),
        ("MODE-C", TypeCode.ModeC),
        ("MOA", TypeCode.Moa),
        ("R", TypeCode.R),
        ("P", TypeCode.P),
        ("TMA", TypeCode.Tma));

    private sealed class LocalTypeConverter() : StrictEnumConverter<LocalType>(
        ("CLASS_B", LocalType.ClassB),
        ("CLASS_C", LocalType.ClassC),
        ("CLASS_D", LocalType.ClassD),
        ("CLASS_E", LocalType.ClassE),
        ("CLASS_E2", LocalType.ClassE2),
        ("CLASS_E3", LocalType.ClassE3),
        ("CLASS_E4", LocalType.ClassE4),
        ("CLASS_E5", LocalType.ClassE5),
        ("MODE C", LocalType.ModeC));

    private sealed class LimitCodeConverter() : StrictEnumConverter<LimitCode>(
        ("AGL", LimitCode.Agl),
        ("MSL", LimitCode.Msl),
        ("SFC", LimitCode.Sfc),
        ("UNLTD", LimitCode.Unltd));

    private sealed class LimitDescriptionConverter() : StrictEnumConverter<LimitDescription>(
        ("AA", LimitDescription.Aa),
        ("TI", LimitDescription.Ti));

    private sealed class UomConverter() : StrictEnumConverter<Uom>(
        ("FL", Uom.Fl),
        ("FT", Uom.Ft),
        ("OTHER", Uom.Other));

    private sealed class WorkingHoursCodeConverter() : StrictEnumConverter<WorkingHoursCode>(
        ("H24", WorkingHoursCode.H24),
        ("NOTAM", WorkingHoursCode.Notam),
        ("OTHER", WorkingHoursCode.Other),
        ("TIMSH", WorkingHoursCode.Timsh));
}
