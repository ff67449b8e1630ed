/*
 * Checks an in-memory tile cache of fixed capacity that drops the tile unused for longest and
 * passes each value that leaves, whether pushed out, replaced or cleared, to Evicted.
 */
namespace Vantorel.Engine.Tests.Tiles;

public sealed class TileMemoryCacheTests
{
    private static TileId T(int x) => new(3, x, 0);

    [Fact]
    public void The_least_recently_used_tile_goes_first()
    {
        var gone = new List<TileId>();
        var cache = new TileMemoryCache<string>(3) { Evicted = (t, _) => gone.Add(t) };
        cache.Add(T(0), "a");
        cache.Add(T(1), "b");
        cache.Add(T(2), "c");
        // a read is a use: tile 0 is now the newest
        Assert.True(cache.TryGet(T(0), out _));
        cache.Add(T(3), "d");
        cache.Add(T(4), "e");

        Assert.Equal(new[] { T(1), T(2) }, gone);
        // Tiles lists the latest use first.
        Assert.Equal(new[] { T(4), T(3), T(0) }, cache.Tiles());
        Assert.Equal(3, cache.Count);
    }

    [Fact]
    public void Contains_is_not_a_use_and_replacing_hands_back_the_old_value()
    {
        var gone = new List<string>();
        var cache = new TileMemoryCache<string>(2) { Evicted = (_, v) => gone.Add(v) };
        cache.Add(T(0), "a");
        cache.Add(T(1), "b");
        Assert.True(cache.Contains(T(0)));
        cache.Add(T(1), "b2");
        Assert.Equal(new[] { "b" }, gone);
        // Tile 0 goes although Contains has just found it, since that lookup did not refresh it.
        cache.Add(T(2), "c");
        Assert.Equal(new[] { "b", "a" }, gone);
        cache.Clear();
        Assert.Equal(0, cache.Count);
        // Clear hands back what is left, latest use first: c, then b2.
        Assert.Equal(new[] { "b", "a", "c", "b2" }, gone);
    }
}
