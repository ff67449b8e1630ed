using Newtonsoft.Json;
using Vantorel.Core;
using Vantorel.Reference;

namespace Vantorel.Tests.Reference;

public sealed class RegistryRecordTests
{
    [Fact]
    public void A_row_keeps_false_true_and_absent_flags_apart_and_leaves_missing_members_absent()
    {
        var row = SaveSerial.ParseRegistryLine("""{"icao":"a1b2c3","reg":"N123AB","faa_pia":false,"faa_ladd":true,"mil":null,"extra":{"x":1}}""")!;
        Assert.Equal(("a1b2c3", "N123AB"), (row.Icao, row.Reg));
        Assert.False(row.FaaPia);
        Assert.True(row.FaaLadd);
        Assert.Null(row.Mil);
        Assert.All(new object?[] { row.Icaotype, row.Year, row.Manufacturer, row.Model, row.Ownop, row.ShortType }, Assert.Null);
    }

    [Theory]
    [InlineData("1998", "1998")]
    [InlineData("\"1998\"", "1998")]
    [InlineData("1998.0", "1998")]
    [InlineData("true", "True")]
    [InlineData("null", null)]
    public void Any_value_members_show_through_their_text_form(string json, string? shown)
    {
        var row = SaveSerial.ParseRegistryLine("{\"icao\":\"a1\",\"year\":" + json + "}")!;
        Assert.Equal(shown, dBAc.TextOf(row.Year));
    }

    [Fact]
    public void Writing_a_root_back_keeps_a_number_a_number()
    {
        var root = AcDatabase.FromJson("""{"dBAc":[{"icao":"a1","year":1998,"ownop":"1998"}]}""");
        string json = root.ToJson();
        Assert.Contains("\"year\":1998", json, StringComparison.Ordinal);
        Assert.Contains("\"ownop\":\"1998\"", json, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{"icao":"a1","mil":"yes"}""")]
    [InlineData("""{"icao":{"x":1}}""")]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("""{"icao":"a1"} trailing""")]
    public void A_line_that_is_no_row_gives_none(string line) => Assert.Null(SaveSerial.ParseRegistryLine(line));

    [Fact]
    public void The_root_parser_throws_a_json_exception_for_a_broken_text() =>
        Assert.ThrowsAny<JsonException>(() => AcDatabase.FromJson("{\"dBAc\":[{\"mil\":\"yes\"}]}"));
}
