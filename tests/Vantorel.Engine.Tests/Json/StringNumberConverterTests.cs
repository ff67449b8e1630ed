/*
 * Covers the converters that read long, int, double and bool values sent as JSON texts. Most tests
 * wrap one raw JSON value as the member v of Box, read it with a single converter installed, and
 * compare the result or the exception. Failures must carry a fixed message with the C# type name,
 * and the offending text under "value" in Data. The last test goes the other way and checks that
 * values are written as texts.
 */
using Newtonsoft.Json;

namespace Vantorel.Engine.Tests.Json;

public sealed class StringNumberConverterTests
{
    /// <summary>
    /// Gives the converter a typed member to work on, so the same JSON can be aimed at long, long?
    /// or another type by changing T.
    /// </summary>
    private sealed class Box<T>
    {
        [JsonProperty("v")] public T V { get; set; } = default!;
    }

    /// <summary>
    /// The valueJson argument is raw JSON, so a text has to bring its own quotes: "\"42\"" is a
    /// text and "42" a number.
    /// </summary>
    private static T Read<T>(JsonConverter converter, string valueJson) =>
        JsonConvert.DeserializeObject<Box<T>>("{\"v\":" + valueJson + "}", JsonDefaults.Create(converter))!.V;

    /// <summary>
    /// Leading zeros, surrounding blanks and a plus sign are accepted. The expected numbers need
    /// the L suffix, because they are boxed as object and a boxed int cannot be unboxed to long?.
    /// </summary>
    public static TheoryData<string, object?> LongCases => new()
    {
        { "\"1234\"", 1234L },
        { "1234", 1234L }, // a JSON number counts as its digits
        { "\"0400\"", 400L },
        { "\" -7 \"", -7L },
        { "\"+9223372036854775807\"", long.MaxValue },
        { "null", null },
    };

    [Theory]
    [MemberData(nameof(LongCases))]
    public void ParseStringConverter_reads_integer_texts_and_numbers(string json, object? expected) =>
        Assert.Equal((long?)expected, Read<long?>(ParseStringConverter.Singleton, json));

    /// <summary>
    /// A missing value cannot be expressed in a plain long, so null becomes the default instead of
    /// an error.
    /// </summary>
    [Fact]
    public void Null_into_a_plain_long_gives_zero() => Assert.Equal(0L, Read<long>(ParseStringConverter.Singleton, "null"));

    /// <summary>
    /// The long and int overflow rows are one past the maximum: 9223372036854775808 and 2147483648.
    /// The last column is the value without JSON quotes, or its compact JSON for arrays and
    /// objects. "1,5" must fail rather than be read as 1.5 or 15.
    /// </summary>
    public static TheoryData<JsonConverter, Type, string, string, string?> Failures => new()
    {
        { ParseStringConverter.Singleton, typeof(long?), "\"12a4\"", "Cannot unmarshal type long", "12a4" },
        { ParseStringConverter.Singleton, typeof(long?), "\"UNL\"", "Cannot unmarshal type long", "UNL" },
        { ParseStringConverter.Singleton, typeof(long?), "12.5", "Cannot unmarshal type long", "12.5" },
        { ParseStringConverter.Singleton, typeof(long?), "\"\"", "Cannot unmarshal type long", "" },
        { ParseStringConverter.Singleton, typeof(long?), "\"9223372036854775808\"", "Cannot unmarshal type long", "9223372036854775808" },
        { ParseStringConverter.Singleton, typeof(long?), "true", "Cannot unmarshal type long", "true" },
        { ParseStringConverter.Singleton, typeof(long?), "[1]", "Cannot unmarshal type long", "[1]" },
        { ParseIntStringConverter.Singleton, typeof(int?), "\"2147483648\"", "Cannot unmarshal type int", "2147483648" },
        { ParseIntStringConverter.Singleton, typeof(int?), "\"4x\"", "Cannot unmarshal type int", "4x" },
        { ParseDoubleStringConverter.Singleton, typeof(double?), "\"1,5\"", "Cannot unmarshal type double", "1,5" },
        { ParseDoubleStringConverter.Singleton, typeof(double?), "{}", "Cannot unmarshal type double", "{}" },
        { ParseBoolStringConverter.Singleton, typeof(bool?), "\"yes\"", "Cannot unmarshal type bool", "yes" },
        { ParseBoolStringConverter.Singleton, typeof(bool?), "1", "Cannot unmarshal type bool", "1" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Text_that_does_not_parse_fails_with_the_type_name_and_keeps_the_offending_text(JsonConverter converter, Type type, string json, string message, string? offending)
    {
        // The type is known only at run time here, so Box is closed over it by reflection and the
        // generic Read helper cannot be used.
        var e = Assert.Throws<JsonSerializationException>(() => JsonConvert.DeserializeObject(
            "{\"v\":" + json + "}", typeof(Box<>).MakeGenericType(type), JsonDefaults.Create(converter)));
        Assert.Equal(message, e.Message);
        Assert.Equal(offending, e.Data["value"]);
    }

    [Theory]
    [InlineData("\"42\"", 42)]
    [InlineData("-3", -3)]
    public void ParseIntStringConverter_reads_32_bit_integers(string json, int expected) =>
        Assert.Equal(expected, Read<int>(ParseIntStringConverter.Singleton, json));

    /// <summary>
    /// The third row is a plain JSON number, and "-2e3" shows that an exponent is accepted.
    /// </summary>
    [Theory]
    [InlineData("\"1.5\"", 1.5)]
    [InlineData("\"-2e3\"", -2000.0)]
    [InlineData("0.1", 0.1)]
    public void ParseDoubleStringConverter_reads_invariant_numbers(string json, double expected) =>
        Assert.Equal(expected, Read<double>(ParseDoubleStringConverter.Singleton, json));

    /// <summary>
    /// Letter case does not matter for the texts, and a real JSON flag is taken as well.
    /// </summary>
    [Theory]
    [InlineData("\"true\"", true)]
    [InlineData("\"FALSE\"", false)]
    [InlineData("false", false)]
    public void ParseBoolStringConverter_reads_flag_texts(string json, bool expected) =>
        Assert.Equal(expected, Read<bool>(ParseBoolStringConverter.Singleton, json));

    [Fact]
    public void Values_are_written_back_as_json_texts_and_absent_values_as_null()
    {
        // Three converters share one settings object, so each has to claim just its own value
        // type.
        var settings = JsonDefaults.Create(ParseStringConverter.Singleton, ParseDoubleStringConverter.Singleton, ParseBoolStringConverter.Singleton);
        Assert.Equal("{\"v\":\"7700\"}", JsonConvert.SerializeObject(new Box<long?> { V = 7700 }, settings));
        Assert.Equal("{\"v\":null}", JsonConvert.SerializeObject(new Box<long?>(), settings));
        Assert.Equal("{\"v\":\"0.1\"}", JsonConvert.SerializeObject(new Box<double> { V = 0.1 }, settings));
        // Lower case is significant: bool.ToString() would give "True".
        Assert.Equal("{\"v\":\"true\"}", JsonConvert.SerializeObject(new Box<bool> { V = true }, settings));
    }
}
