/*
 * Defines the enumerated fields of the runways file and the tables that tie each file text to its
 * enum value. Runways.FromJson hands the Converters list to the JSON reader, where each reader
 * serves its own enum type. A new text needs an enum member and a pair in that enum's converter; a
 * new enum also needs a converter class, a reader field and an entry in Converters.
 */
using Vantorel.Engine;

namespace Vantorel.Reference;

public sealed partial class Runways
{
    /// <summary>The strict readers of every enumeration of the file; an unlisted text fails it with "Cannot unmarshal type " and the name.</summary>
    internal static Newtonsoft.Json.JsonConverter[] Converters =>
    [
        FeatureTypeReader,
        GeometryTypeReader,
        DimUomReader,
        CompCodeReader,
        LightintnsReader,
    ];

    /// <summary>
    /// Converters builds its array on each access, after these fields are set, so they may stand
    /// below it. Were it a field with an initializer in that place, it would run first and collect
    /// nulls.
    /// </summary>
    internal static readonly StrictEnumConverter<FeatureType> FeatureTypeReader = new FeatureTypeConverter();

    internal static readonly StrictEnumConverter<GeometryType> GeometryTypeReader = new GeometryTypeConverter();

    internal static readonly StrictEnumConverter<DimUom> DimUomReader = new DimUomConverter();

    internal static readonly StrictEnumConverter<CompCode> CompCodeReader = new CompCodeConverter();

    internal static readonly StrictEnumConverter<Lightintns> LightintnsReader = new LightintnsConverter();

    /// <summary>The feature kind: only "Feature".</summary>
    public enum FeatureType
    {
        /// <summary>
        /// Has the value 0, the enum's default; the property in the file's model is nullable, so an
        /// absent field stays null and is not taken for this member.
        /// </summary>
        Feature,
    }

    /// <summary>The geometry kind: only "Polygon".</summary>
    public enum GeometryType
    {
        Polygon,
    }

    /// <summary>The unit of the dimensions: only feet.</summary>
    public enum DimUom
    {
        /// <summary>
        /// With no other unit accepted, lengths and widths need no conversion; a file in metres
        /// would fail instead of being drawn at the wrong size.
        /// </summary>
        Ft,
    }

    /// <summary>The surface composition; the file writes gravel as "GRAVE".</summary>
    public enum CompCode
    {
        AspDirt,
        AspGrs,
        AspGrvl,
        AspTrtd,
        Asph,
        Brick,
        Caliche,
        Comp,
        Conc,
        ConcAsph,
        ConcGrs,
        ConcGrvl,
        ConcTrtd,
        Coral,
        Deck,
        Dirt,
        Grade,
        Grass,
        /// <summary>
        /// Separate from Grade, whose text "GRADE" differs by one letter; both are listed, so
        /// neither may be merged into the other.
        /// </summary>
        Grave,
        Mats,
        Metal,
        Other,
        Psp,
        Roof,
        Sand,
        TurfDirt,
        TurfGrvl,
        Unk,
        Water,
        Wood,
    }

    /// <summary>The lighting intensity; the empty text is a value of its own.</summary>
    public enum Lightintns
    {
        Empty,
        Lih,
        Lil,
        Lim,
        Other,
    }

    private sealed class FeatureTypeConverter() : StrictEnumConverter<FeatureType>(
        ("Feature", FeatureType.Feature));

    private sealed class GeometryTypeConverter() : StrictEnumConverter<GeometryType>(
        ("Polygon", GeometryType.Polygon));

    private sealed class DimUomConverter() : StrictEnumConverter<DimUom>(
        ("FT", DimUom.Ft));

    /// <summary>
    /// Member names cannot hold the "+" of combined surfaces, so the pairs spell out the file's
    /// text: "CONC+ASPH" gives ConcAsph.
    /// </summary>
    private sealed class CompCodeConverter() : StrictEnumConverter<CompCode>(
        ("ASP+DIRT", CompCode.AspDirt),
        ("ASP+GRS", CompCode.AspGrs),
        ("ASP+GRVL", CompCode.AspGrvl),
        ("ASP+TRTD", CompCode.AspTrtd),
        ("ASPH", CompCode.Asph),
        ("BRICK", CompCode.Brick),
        ("CALICHE", CompCode.Caliche),
        ("COMP", CompCode.Comp),
        ("CONC", CompCode.Conc),
        ("CONC+ASPH", CompCode.ConcAsph),
        ("CONC+GRS", CompCode.ConcGrs),
        ("CONC+GRVL", CompCode.ConcGrvl),
        ("CONC+TRTD", CompCode.ConcTrtd),
        ("CORAL", CompCode.Coral),
        ("DECK", CompCode.Deck),
        ("DIRT", CompCode.Dirt),
        ("GRADE", CompCode.Grade),
        ("GRASS", CompCode.Grass),
        ("GRAVE", CompCode.Grave),
        ("MATS", CompCode.Mats),
        ("METAL", CompCode.Metal),
        ("OTHER", CompCode.Other),
        ("PSP", CompCode.Psp),
        ("ROOF", CompCode.Roof),
        ("SAND", CompCode.Sand),
        ("TURF+DIRT", CompCode.TurfDirt),
        ("TURF+GRVL", CompCode.TurfGrvl),
        ("UNK", CompCode.Unk),
        ("WATER", CompCode.Water),
        ("WOOD", CompCode.Wood));

    /// <summary>
    /// The pair for the empty text is what lets a blank intensity load; without it, one such runway
    /// would fail the whole file. "OTHER" here is independent of the surface text of the same
    /// spelling.
    /// </summary>
    private sealed class LightintnsConverter() : StrictEnumConverter<Lightintns>(
        ("", Lightintns.Empty),
        ("LIH", Lightintns.Lih),
        ("LIL", Lightintns.Lil),
        ("LIM", Lightintns.Lim),
        ("OTHER", Lightintns.Other));
}
