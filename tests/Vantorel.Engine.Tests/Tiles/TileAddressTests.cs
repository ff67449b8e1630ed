/*
 * Checks how an address template is parsed, how it is filled in for a tile and which key it gives
 * the cache. TryParse either yields an address or returns false with a null address and a problem
 * text, and both outcomes are pinned down. A parsed address then serves For, which builds a tile's
 * URL, and CacheKey, which must tell tile sources apart yet stay the same from run to run.
 */
namespace Vantorel.Engine.Tests.Tiles;

public sealed class TileAddressTests
{
    [Theory]
    [InlineData("https://tiles.example.net/{z}/{x}/{y}.png", "https://tiles.example.net/5/7/12.png")]
    [InlineData("http://127.0.0.1:5055/tiles/dark/{z}/{x}/{y}.png", "http://127.0.0.1:5055/tiles/dark/5/7/12.png")]
    [InlineData(" https://t.example.net/a?x={x}&y={y}&z={z} ", "https://t.example.net/a?x=7&y=12&z=5")]
    public void A_good_template_names_each_tile(string template, string expected)
    {
        Assert.True(TileAddress.TryParse(template, out var address, out string problem), problem);
        // TileId takes zoom, column and row. Placeholders are matched by name, so the third
        // template may list them in another order, and its outer spaces must not reach the URL.
        Assert.Equal(expected, address!.For(new TileId(5, 7, 12)));
        // one column east of the last is the first column again
        Assert.Equal(address.For(new TileId(5, 0, 12)), address.For(new TileId(5, 32, 12)));
    }

    [Theory]
    [InlineData(null, "no address")]
    [InlineData("", "no address")]
    [InlineData("https://tiles.example.net/{z}/{x}.png", "no {y}")]
    [InlineData("https://tiles.example.net/{x}/{y}.png", "no {z}")]
    [InlineData("tiles/{z}/{x}/{y}.png", "not an absolute http")]
    [InlineData("file:///etc/{z}/{x}/{y}", "not an absolute http")]
    [InlineData("ftp://tiles.example.net/{z}/{x}/{y}", "not an absolute http")]
    [InlineData("javascript:alert(1)//{z}{x}{y}", "not an absolute http")]
    [InlineData("https://tiles.example.net/{z}/{x}/{y}\n.png", "not an absolute http")]
    public void A_hostile_or_broken_template_is_refused_with_its_reason(string? template, string reason)
    {
        Assert.False(TileAddress.TryParse(template, out var address, out string problem));
        Assert.Null(address);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void The_cache_key_follows_the_template()
    {
        TileAddress.TryParse("https://a.example.net/{z}/{x}/{y}", out var a, out _);
        TileAddress.TryParse("https://a.example.net/{z}/{x}/{y}", out var same, out _);
        TileAddress.TryParse("https://b.example.net/{z}/{x}/{y}", out var b, out _);
        // Two separate parses of one template must agree, or tiles stored under one address would
        // not be found through the other.
        Assert.Equal(a!.CacheKey, same!.CacheKey);
        Assert.NotEqual(a.CacheKey, b!.CacheKey);
        Assert.Matches("^[0-9a-f]{16}$", a.CacheKey);

        // the local stand-ins listen on a new port each run
        TileAddress.TryParse("http://127.0.0.1:40001/tiles/dark/{z}/{x}/{y}.png", out var run1, out _);
        TileAddress.TryParse("http://127.0.0.1:40002/tiles/dark/{z}/{x}/{y}.png", out var run2, out _);
        TileAddress.TryParse("http://127.0.0.1:40002/tiles/street/{z}/{x}/{y}.png", out var other, out _);
        TileAddress.TryParse("https://a.example.net:8443/{z}/{x}/{y}", out var portA, out _);
        TileAddress.TryParse("https://a.example.net:8444/{z}/{x}/{y}", out var portB, out _);
        // On the loopback address ports 40001 and 40002 share a key, while the path still counts,
        // so dark and street differ. On a named host the ports 8443 and 8444 must keep their tiles
        // apart.
        Assert.Equal(run1!.CacheKey, run2!.CacheKey);
        Assert.NotEqual(run2.CacheKey, other!.CacheKey);
        Assert.NotEqual(portA!.CacheKey, portB!.CacheKey);
    }
}
