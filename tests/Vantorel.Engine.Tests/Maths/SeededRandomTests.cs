/*
 * Checks that a SeededRandom replays its sequence from a seed, that its int, float, double and
 * colour draws stay inside their ranges, and that the static RandomValues repeats itself after
 * InitState. The sampling tests use fixed seeds, so a failure can be reproduced by running them
 * again.
 */
namespace Vantorel.Engine.Tests;

public sealed class SeededRandomTests
{
    [Fact]
    public void Same_seed_gives_the_same_sequence_and_other_seeds_differ()
    {
        static float[] Draw(SeededRandom r) => Enumerable.Range(0, 20).Select(_ => r.Value).ToArray();
        Assert.Equal(Draw(new SeededRandom(42)), Draw(new SeededRandom(42)));
        Assert.NotEqual(Draw(new SeededRandom(42)), Draw(new SeededRandom(43)));

        // InitState must rewind a generator already in use: 20 values have been drawn by then, and
        // the next 20 have to equal the first 20.
        var reused = new SeededRandom(7);
        var first = Draw(reused);
        reused.InitState(7);
        Assert.Equal(first, Draw(reused));
    }

    [Fact]
    public void Int_range_excludes_max_and_hits_every_value()
    {
        var r = new SeededRandom(1);
        var seen = new int[5];
        for (var i = 0; i < 2000; i++)
        {
            var v = r.Range(-2, 3);
            Assert.InRange(v, -2, 2);
            // Shifts -2..2 to the slots 0..4. An even spread gives 2000 / 5 = 400 per slot, so the
            // floor of 300 leaves room for chance.
            seen[v + 2]++;
        }
        Assert.All(seen, count => Assert.True(count > 300, $"only {count} of a value"));
        // An empty or reversed range returns its min instead of throwing.
        Assert.Equal(4, r.Range(4, 4));
        Assert.Equal(4, r.Range(4, 1));
        // The span here is 2^32 - 1, which does not fit in an int.
        Assert.InRange(r.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void Float_values_stay_in_range()
    {
        var r = new SeededRandom(3);
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(r.Value, 0f, 1f);
            Assert.InRange(r.Range(-5f, 5f), -5f, 5f);
            Assert.InRange(r.NextDouble(), 0.0, 0.9999999999);
        }
    }

    [Fact]
    public void ColorHSV_respects_the_ranges_and_is_opaque()
    {
        var r = new SeededRandom(9);
        for (var i = 0; i < 200; i++)
        {
            var c = r.ColorHSV(0.1f, 0.2f, 0.5f, 1f, 0.8f, 1f);
            Color.RGBToHSV(c, out var h, out var s, out var v);
            Assert.InRange(h, 0.0999f, 0.2001f);
            Assert.InRange(s, 0.4999f, 1f);
            Assert.InRange(v, 0.7999f, 1f);
            Assert.Equal(1f, c.A);
        }
    }

    [Fact]
    public void Shared_facade_is_repeatable_after_InitState()
    {
        RandomValues.InitState(123);
        var a = (RandomValues.Range(0, 1000), RandomValues.Range(0f, 1f), RandomValues.Value, RandomValues.ColorHSV());
        RandomValues.InitState(123);
        var b = (RandomValues.Range(0, 1000), RandomValues.Range(0f, 1f), RandomValues.Value, RandomValues.ColorHSV());
        Assert.Equal(a, b);
    }
}
