/*
 * Exercises StrictEnumConverter through a small enumeration whose converter lists the accepted
 * texts. Reports are read and written with settings that carry this converter, for both a required
 * and an optional member. A value outside the list must abort the whole operation with a
 * JsonSerializationException that names the enumeration and keeps the offending value in its Data.
 */
using Newtonsoft.Json;

namespace Vantorel.Engine.Tests.Json;

public sealed class StrictEnumConverterTests
{
    public enum Hazard
    {
        Ice,
        Turb,
        Ash,
        /// <summary>
        /// Deliberately absent from the converter's table, which gives the writing test a defined
        /// member without a text.
        /// </summary>
        Unlisted,
    }

    public sealed class HazardConverter : StrictEnumConverter<Hazard>
    {
        public static readonly HazardConverter Singleton = new();

        /// <summary>
        /// This table serves both directions: "ICE" reads as Hazard.Ice, and Hazard.Ice writes as
        /// "ICE".
        /// </summary>
        public HazardConverter() : base(("ICE", Hazard.Ice), ("TURB", Hazard.Turb), ("ASH", Hazard.Ash)) { }
    }

    public sealed class Report
    {
        [JsonProperty("hazard")] public Hazard Hazard { get; set; }

        [JsonProperty("second")] public Hazard? Second { get; set; }
    }

    private static readonly JsonSerializerSettings Settings = JsonDefaults.Create(HazardConverter.Singleton);

    [Fact]
    public void Listed_texts_read_and_write_both_ways_and_null_is_absent_for_an_optional_member()
    {
        var list = JsonConvert.DeserializeObject<List<Report>>("""[{"hazard":"ICE","second":null},{"hazard":"ASH","second":"TURB"}]""", Settings)!;
        Assert.Equal(new[] { Hazard.Ice, Hazard.Ash }, list.Select(r => r.Hazard));
        Assert.Equal(new Hazard?[] { null, Hazard.Turb }, list.Select(r => r.Second));
        // Second is never set, so the optional member is written as an explicit null instead of
        // being dropped.
        Assert.Equal("""{"hazard":"TURB","second":null}""", JsonConvert.SerializeObject(new Report { Hazard = Hazard.Turb }, Settings));
    }

    /// <summary>
    /// The offending value is kept as bare text for a string and as compact JSON for an object. The
    /// number 2 would be Ash by its underlying value, but it is refused like an unknown text.
    /// </summary>
    [Theory]
    [InlineData("\"FOG\"", "FOG")]
    [InlineData("\"ice\"", "ice")] // the lists are case-sensitive
    [InlineData("\"\"", "")]
    [InlineData("2", "2")] // never a number, even one that names a member
    [InlineData("true", "true")]
    [InlineData("{\"a\":1}", "{\"a\":1}")]
    [InlineData("null", null)] // the member is not optional
    public void An_unlisted_value_anywhere_fails_the_whole_read_with_the_enumeration_name(string hazardJson, string? offending)
    {
        // the bad value sits in the last of several good records: nothing of the reply may survive
        string json = $$"""[{"hazard":"ICE"},{"hazard":"TURB"},{"hazard":{{hazardJson}}}]""";
        var e = Assert.Throws<JsonSerializationException>(() => JsonConvert.DeserializeObject<List<Report>>(json, Settings));
        Assert.Equal("Cannot unmarshal type Hazard", e.Message);
        Assert.Equal(offending, e.Data["value"]);
    }

    [Fact]
    public void Writing_an_unlisted_value_fails_with_the_enumeration_name()
    {
        var e = Assert.Throws<JsonSerializationException>(() => JsonConvert.SerializeObject(new Report { Hazard = Hazard.Unlisted }, Settings));
        Assert.Equal("Cannot marshal type Hazard", e.Message);
        // There is no JSON text for this value, so the member name stands in for it.
        Assert.Equal("Unlisted", e.Data["value"]);
    }
}
