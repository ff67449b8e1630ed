/*
 * Fixes which texts the enumerated fields of the airports file may hold and turns each text into
 * an enum value. Each field has an enum, a private converter class that lists its pairs of text
 * and value, and one shared converter instance in a static field. AirportsReader asks those
 * instances directly through TryRead, while FromJsonBySerializer receives them together as
 * Converters, so both routes work from the same lists. A new text needs an enum member and a pair;
 * a new enumeration also needs its static field, its entry in Converters and a branch in
 * AirportsReader.
 */
using Vantorel.Engine;

namespace Vantorel.Reference;

public sealed partial class Airports
{
    /// <summary>The strict readers of every enumeration of the file; an unlisted text fails it with "Cannot unmarshal type " and the name.</summary>
    internal static Newtonsoft.Json.JsonConverter[] Converters =>
    [
        FeatureTypeReader,
        GeometryTypeReader,
        TypeCodeReader,
        StateReader,
        CountryReader,
        OperstatusReader,
        MilCodeReader,
        AiranalReader,
    ];

    /// <summary>
    /// Converters is a property, so it gathers these fields on access; a static field initialised
    /// above them would capture nulls instead.
    /// </summary>
    internal static readonly StrictEnumConverter<FeatureType> FeatureTypeReader = new FeatureTypeConverter();

    internal static readonly StrictEnumConverter<GeometryType> GeometryTypeReader = new GeometryTypeConverter();

    internal static readonly StrictEnumConverter<TypeCode> TypeCodeReader = new TypeCodeConverter();

    internal static readonly StrictEnumConverter<State> StateReader = new StateConverter();

    internal static readonly StrictEnumConverter<Country> CountryReader = new CountryConverter();

    internal static readonly StrictEnumConverter<Operstatus> OperstatusReader = new OperstatusConverter();

    internal static readonly StrictEnumConverter<MilCode> MilCodeReader = new MilCodeConverter();

    internal static readonly StrictEnumConverter<Airanal> AiranalReader = new AiranalConverter();

    /// <summary>The feature kind: only "Feature".</summary>
    public enum FeatureType
    {
        /// <summary>
        /// The only member has the value 0, so a plain FeatureType cannot show that the file gave
        /// none; Feature.Type is nullable and stays null then.
        /// </summary>
        Feature,
    }

    /// <summary>The geometry kind: only "Point".</summary>
    public enum GeometryType
    {
        Point,
    }

    /// <summary>The kind of site; Hp is a heliport.</summary>
    public enum TypeCode
    {
        /// <summary>
        /// Inside Airports this nested enum hides System.TypeCode. Ad is 0, but a site without
        /// TYPE_CODE keeps a null property and does not turn into Ad.
        /// </summary>
        Ad,
        Bp,
        Gl,
        Hp,
        Sp,
        Ul,
    }

    /// <summary>The state, by its two-letter code; no other United States code is taken.</summary>
    public enum State
    {
        /// <summary>
        /// Beside the fifty states the list takes DC, PR and VI. A STATE of "GU" fails the whole
        /// file, while a null or absent STATE is accepted and leaves the property null.
        /// </summary>
        Ak,
        Al,
        Ar,
        Az,
        Ca,
        Co,
        Ct,
        Dc,
        De,
        Fl,
        Ga,
        Hi,
        Ia,
        Id,
        Il,
        In,
        Ks,
        Ky,
        La,
        Ma,
        Md,
        Me,
        Mi,
        Mn,
        Mo,
        Ms,
        Mt,
        Nc,
        Nd,
        Ne,
        Nh,
        Nj,
        Nm,
        Nv,
        Ny,
        Oh,
        Ok,
        Or,
        Pa,
        Pr,
        Ri,
        Sc,
        Sd,
        Tn,
        Tx,
        Ut,
        Va,
        Vi,
        Vt,
        Wa,
        Wi,
        Wv,
        Wy,
    }

    /// <summary>The country; four texts are in mixed case, and the Northern Mariana Islands have two.</summary>
    public enum Country
    {
        AmericanSamoa,
        Anguilla,
        Bahamas,
        Bermuda,
        BritishIndianOcean,
        Canada,
        FedStsMicronesia,
        Greenland,
        Guam,
        Kiribati,
        MarshallIslands,
        Mexico,
        MidwayIslands,
        NetherlandsAntilles,
        /// <summary>
        /// Two spellings of one place give two different values, so code that selects the sites of
        /// these islands has to test for both members.
        /// </summary>
        NorthernMarianaIs,
        NorthernMarianaIslands,
        Palau,
        SaintHelena,
        SaintMartin,
        TurksAndCaicos,
        UnitedStates,
        UsMiscPacificIs,
        VirginIslandsBrit,
        WakeIsland,
    }

    /// <summary>The operational status.</summary>
    public enum Operstatus
    {
        /// <summary>
        /// The zero value: default(Operstatus) equals Closed, whereas a site without OPERSTATUS has
        /// a null property. Unwrapping that property with a default would report the site as
        /// closed.
        /// </summary>
        Closed,
        Indefinite,
        Operational,
    }

    /// <summary>The military use.</summary>
    public enum MilCode
    {
        /// <summary>
        /// A value of its own, not a combination of flags: the members run 0, 1, 2, 3, so a bit
        /// test of All against Mil finds nothing.
        /// </summary>
        All,
        Civil,
        Mil,
        Other,
    }

    /// <summary>The airspace analysis.</summary>
    public enum Airanal
    {
        Conditional,
        NoObjection,
        /// <summary>
        /// Stated by the file, and so different from a null Airanal, which means that the file gave
        /// no value.
        /// </summary>
        NotAnalyzed,
        Objectionable,
    }

    private sealed class FeatureTypeConverter() : StrictEnumConverter<FeatureType>(
        ("Feature", FeatureType.Feature));

    private sealed class GeometryTypeConverter() : StrictEnumConverter<GeometryType>(
        ("Point", GeometryType.Point));

    /// <summary>
    /// The pairs decide what is read, not the member names: "HP" gives Hp because it is listed
    /// here.
    /// </summary>
    private sealed class TypeCodeConverter() : StrictEnumConverter<TypeCode>(
        ("AD", TypeCode.Ad),
        ("BP", TypeCode.Bp),
        ("GL", TypeCode.Gl),
        ("HP", TypeCode.Hp),
        ("SP", TypeCode.Sp),
        ("UL", TypeCode.Ul));

    /// <summary>
    /// Nothing at compile time ties this list to the enum: a member added to State without a pair
    /// here compiles, but its code still fails the file.
    /// </summary>
    private sealed class StateConverter() : StrictEnumConverter<State>(
        ("AK", State.Ak),
        ("AL", State.Al),
        ("AR", State.Ar),
        ("AZ", State.Az),
        ("CA", State.Ca),
        ("CO", State.Co),
        ("CT", State.Ct),
        ("DC", State.Dc),
        ("DE", State.De),
        ("FL", State.Fl),
        ("GA", State.Ga),
        ("HI", State.Hi),
        ("IA", State.Ia),
        ("ID", State.Id),
        ("IL", State.Il),
        ("IN", State.In),
        ("KS", State.Ks),
        ("KY", State.Ky),
        ("LA", State.La),
        ("MA", State.Ma),
        ("MD", State.Md),
        ("ME", State.Me),
        ("MI", State.Mi),
        ("MN", State.Mn),
        ("MO", State.Mo),
        ("MS", State.Ms),
        ("MT", State.Mt),
        ("NC", State.Nc),
        ("ND", State.Nd),
        ("NE", State.Ne),
        ("NH", State.Nh),
        ("NJ", State.Nj),
        ("NM", State.Nm),
        ("NV", State.Nv),
        ("NY", State.Ny),
        ("OH", State.Oh),
        ("OK", State.Ok),
        ("OR", State.Or),
        ("PA", State.Pa),
        ("PR", State.Pr),
        ("RI", State.Ri),
        ("SC", State.Sc),
        ("SD", State.Sd),
        ("TN", State.Tn),
        ("TX", State.Tx),
        ("UT", State.Ut),
        ("VA", State.Va),
        ("VI", State.Vi),
        ("VT", State.Vt),
        ("WA", State.Wa),
        ("WI", State.Wi),
        ("WV", State.Wv),
        ("WY", State.Wy));

    /// <summary>
    /// The texts must stay as the file spells them, including the comma in "VIRGIN ISLANDS, BRIT";
    /// tidying one here would make the file's own text unlisted and fail the load.
    /// </summary>
    private sealed class CountryConverter() : StrictEnumConverter<Country>(
        ("AMERICAN SAMOA", Country.AmericanSamoa),
        ("ANGUILLA", Country.Anguilla),
        ("BAHAMAS", Country.Bahamas),
        ("BERMUDA", Country.Bermuda),
        ("BRITISH INDIAN OCEAN", Country.BritishIndianOcean),
        ("Canada", Country.Canada),
        ("FED STS MICRONESIA", Country.FedStsMicronesia),
        ("GREENLAND", Country.Greenland),
        ("GUAM", Country.Guam),
        ("Kiribati", Country.Kiribati),
        ("MARSHALL ISLANDS", Country.MarshallIslands),
        ("Mexico", Country.Mexico),
        ("MIDWAY ISLANDS", Country.MidwayIslands),
        ("NETHERLANDS ANTILLES", Country.NetherlandsAntilles),
        ("NORTHERN MARIANA IS", Country.NorthernMarianaIs),
        ("Northern Mariana Islands", Country.NorthernMarianaIslands),
        ("PALAU", Country.Palau),
        ("SAINT HELENA", Country.SaintHelena),
        ("SAINT MARTIN", Country.SaintMartin),
        ("TURKS AND CAICOS", Country.TurksAndCaicos),
        ("UNITED STATES", Country.UnitedStates),
        ("US MISC PACIFIC IS", Country.UsMiscPacificIs),
        ("VIRGIN ISLANDS, BRIT", Country.VirginIslandsBrit),
        ("WAKE ISLAND", Country.WakeIsland));

    private sealed class OperstatusConverter() : StrictEnumConverter<Operstatus>(
        ("CLOSED", Operstatus.Closed),
        ("INDEFINITE", Operstatus.Indefinite),
        ("OPERATIONAL", Operstatus.Operational));

    private sealed class MilCodeConverter() : StrictEnumConverter<MilCode>(
        ("ALL", MilCode.All),
        ("CIVIL", MilCode.Civil),
        ("MIL", MilCode.Mil),
        ("OTHER", MilCode.Other));

    /// <summary>
    /// Two of these texts contain a space, which a member name cannot: "NO OBJECTION" gives
    /// NoObjection.
    /// </summary>
    private sealed class AiranalConverter() : StrictEnumConverter<Airanal>(
        ("CONDITIONAL", Airanal.Conditional),
        ("NO OBJECTION", Airanal.NoObjection),
        ("NOT ANALYZED", Airanal.NotAnalyzed),
        ("OBJECTIONABLE", Airanal.Objectionable));
}
