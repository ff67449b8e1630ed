/*
 * Checks the Json.NET settings that JsonDefaults hands out, using a private Reply record with
 * awkward keys. One test reads a single text and looks at how metadata-like keys and date-like
 * texts arrive in members of different types. The other makes sure that changing one returned
 * settings object does not leak into the next.
 */
using Newtonsoft.Json;

namespace Vantorel.Engine.Tests.Json;

public sealed class JsonDefaultsTests
{
    private sealed class Reply
    {
        /// <summary>
        /// Json.NET by default takes $id and $type as its own metadata, so these members would not
        /// reliably be filled without a setting against it.
        /// </summary>
        [JsonProperty("$id")] public string? Id { get; set; }

        [JsonProperty("$type")] public string? TypeName { get; set; }

        [JsonProperty("stamp")] public string? StampText { get; set; }

        [JsonProperty("when")] public DateTime When { get; set; }

        [JsonProperty("whenOffset")] public DateTimeOffset WhenOffset { get; set; }

        /// <summary>
        /// With an object member the reader picks the type itself; Json.NET's default would turn
        /// this text into a DateTime.
        /// </summary>
        [JsonProperty("extra")] public object? Extra { get; set; }
    }

    [Fact]
    public void Metadata_keys_are_plain_keys_and_dates_are_only_read_where_a_member_is_a_date()
    {
        const string json = """
            {"$id":"7","$type":"System.IO.FileInfo, System.IO.FileSystem","stamp":"2024-05-01T10:00:00Z",
             "when":"2024-05-01T10:00:00","whenOffset":"2024-05-01T10:00:00","extra":"2024-05-01T10:00:00"}
            """;
        var r = JsonConvert.DeserializeObject<Reply>(json, JsonDefaults.Settings)!;
        Assert.Equal("7", r.Id);
        Assert.Equal("System.IO.FileInfo, System.IO.FileSystem", r.TypeName);
        Assert.Equal("2024-05-01T10:00:00Z", r.StampText); // not re-formatted as a date
        Assert.Equal("2024-05-01T10:00:00", Assert.IsType<string>(r.Extra));
        Assert.Equal(new DateTime(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc), r.When); // no offset: UTC
        Assert.Equal(DateTimeKind.Utc, r.When.Kind);
        Assert.Equal(new DateTimeOffset(2024, 5, 1, 10, 0, 0, TimeSpan.Zero), r.WhenOffset);
    }

    [Fact]
    public void Each_caller_gets_its_own_copy_of_the_settings()
    {
        // Reads the property twice: the converter goes into the first result, and the second must
        // not contain it.
        JsonDefaults.Settings.Converters.Add(ParseStringConverter.Singleton);
        Assert.DoesNotContain(JsonDefaults.Settings.Converters, c => c is ParseStringConverter);
    }
}
