/*
 * Pins down which inventory replies the decoder reads, which parts it skips and which make it
 * throw a JsonException. Each test passes literal text to TileServerInventory.FromJson and needs
 * no scene or request.
 */
using Newtonsoft.Json;
using Vantorel.Overlays.ImageTileServer;

namespace Vantorel.Tests.Overlays.ImageTileServer;

/// <summary>What the inventory decoder accepts and reads.</summary>
public sealed class TileServerInventoryTests
{
    [Fact]
    public void Series_times_and_forecast_times_are_read_and_an_unknown_product_is_ignored()
    {
        // The unknown product carries a ts that is text, which would fail the reply if it were
        // decoded, so a pass shows that the entry is skipped whole. The corner coordinates are
        // quoted numbers and are accepted.
        var inventory = TileServerInventory.FromJson("""
            {"seriesInfo":{
              "radar":{"series":[{"ts":1689611460},{"ts":1689611760}],"nativeZoom":4,"maxZoom":12,"bb":{"tl":{"lat":"55.0","lng":"-130.0"},"br":{"lat":"20.0","lng":"-60.0"}}},
              "windSpeedFcst":{"series":[{"ts":1689611460,"fts":[1689615060,1689618660]}]},
              "somethingNew":{"series":[{"ts":"not read"}],"shape":[1,2]}},
             "extra":true}
            """);
        Assert.Equal([1689611460L, 1689611760L], inventory.seriesInfo!.Entry("radar")!.series!.Select(e => e!.ts!.Value));
        // Ties the sample stamp to a readable moment: 1689611460 s is 16:31:00 UTC on 17 July
        // 2023.
        Assert.Equal(DateTimeOffset.FromUnixTimeSeconds(1689611460).UtcDateTime, new DateTime(2023, 7, 17, 16, 31, 0, DateTimeKind.Utc));
        Assert.Equal([1689615060L, 1689618660L], inventory.seriesInfo.windSpeedFcst!.series![0]!.fts!);
        Assert.Null(inventory.seriesInfo.Entry("somethingNew"));
        // A known product absent from the reply is null, whereas one with an empty series is
        // present and empty, so callers have to handle both.
        Assert.Null(inventory.seriesInfo.sat);
    }

    [Fact]
    public void An_empty_series_decodes_as_empty()
    {
        var inventory = TileServerInventory.FromJson("""{"seriesInfo":{"radar":{"series":[]}}}""");
        Assert.Empty(inventory.seriesInfo!.radar!.series!);
    }

    /// <summary>
    /// In order: text as time, a fractional time, an object as series, text as zoom, an array at
    /// the root, a reply cut off midway and an empty reply. One bad value fails the whole reply,
    /// not just its entry.
    /// </summary>
    [Theory]
    [InlineData("""{"seriesInfo":{"radar":{"series":[{"ts":"abc"}]}}}""")]
    [InlineData("""{"seriesInfo":{"radar":{"series":[{"ts":1.5}]}}}""")]
    [InlineData("""{"seriesInfo":{"radar":{"series":{"ts":1}}}}""")]
    [InlineData("""{"seriesInfo":{"radar":{"series":[],"nativeZoom":"four"}}}""")]
    [InlineData("""[1,2]""")]
    [InlineData("""{"seriesInfo":{"radar":{"series":[{"ts":1}""")]
    [InlineData("")]
    public void A_time_or_zoom_that_is_not_a_number_or_a_series_that_is_not_an_array_fails_the_reply(string json)
    {
        Assert.ThrowsAny<JsonException>(() => TileServerInventory.FromJson(json));
    }

    [Fact]
    public void A_reply_beyond_the_bound_is_refused_unread()
    {
        // The fixed text adds 18 characters to the padding, so the reply is just over the bound.
        // The message check shows that the size stopped it and not the syntax.
        string huge = "{\"seriesInfo\":{}," + new string(' ', TileServerInventory.LargestReplyChars) + "}";
        var e = Assert.ThrowsAny<JsonException>(() => TileServerInventory.FromJson(huge));
        Assert.Contains("too large", e.Message, StringComparison.Ordinal);
    }
}
