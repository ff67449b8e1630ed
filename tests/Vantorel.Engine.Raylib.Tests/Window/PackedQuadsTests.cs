/*
 * Checks that PackedQuads keeps the quads being drawn side by side in one vertex array, whatever
 * order slots are written and removed in. The first two tests follow small hand-made cases through
 * places, changed runs and page counts. The last one plays a random run of writes and leaves
 * against a dictionary and a copy fed by uploads alone. Quad builds vertices that carry slot and
 * version, so a quad in the wrong place or out of date shows up in a comparison.
 */
using Vantorel.Engine.Raylib;

namespace Vantorel.Engine.Raylib.Tests.Window;

public sealed class PackedQuadsTests
{
    // a quad of two vertices, each the slot's number and a version
    private static int[] Quad(int slot, int version) => [slot * 100 + version, slot * 100 + version];

    /// <summary>
    /// Taking the runs also clears them: a second call with no write between gives nothing, so each
    /// assertion sees the changes since the last call.
    /// </summary>
    private static (int Start, int Count)[] Changed(PackedQuads<int> quads)
    {
        var runs = new List<(int, int)>();
        quads.TakeChanged(runs);
        return runs.ToArray();
    }

    [Fact]
    public void A_slot_that_stops_drawing_hands_its_place_to_the_last_quad_and_only_that_place_is_uploaded()
    {
        // Six slots are put into a store asked for four, so the slot table has to grow on the way.
        var quads = new PackedQuads<int>(2, slots: 4);
        for (int slot = 0; slot < 6; slot++) quads.Put(slot, Quad(slot, 0), 0);
        Assert.Equal([(0, 6)], Changed(quads));

        quads.Remove(1);
        Assert.Equal(5, quads.Count);
        Assert.Equal(1, quads.PlaceOf(5));
        Assert.Equal(5, quads.SlotAt(1));
        Assert.Equal(Quad(5, 0), quads.Vertices.Slice(2, 2).ToArray());
        Assert.Equal(-1, quads.PlaceOf(1));
        Assert.Equal([(1, 1)], Changed(quads));

        // the last one leaving moves nothing, and its place past the held quads is not uploaded
        quads.Put(4, Quad(4, 1), 0);
        quads.Remove(4);
        Assert.Empty(Changed(quads));
        Assert.Equal(4, quads.Count);

        // written again in its place; a newcomer at the end
        quads.Put(2, Quad(2, 1), 0);
        quads.Put(7, Quad(7, 0), 0);
        quads.Put(3, Quad(3, 1), 0);
        // Written in the order place 2, place 4, place 3, yet reported as one run of three quads
        // from place 2.
        Assert.Equal([(2, 3)], Changed(quads));
        Assert.Equal(4, quads.PlaceOf(7));
        // Slot 9 was never put, so removing it changes nothing.
        quads.Remove(9);
        Assert.Empty(Changed(quads));
    }

    [Fact]
    public void Pages_count_the_quads_drawn_on_them_through_moves_and_leaves()
    {
        var quads = new PackedQuads<int>(2);
        quads.Put(0, Quad(0, 0), 0);
        quads.Put(1, Quad(1, 0), 2);
        quads.Put(2, Quad(2, 0), 2);
        Assert.Equal((1, 0, 2), (quads.QuadsOnPage(0), quads.QuadsOnPage(1), quads.QuadsOnPage(2)));
        // Writing slot 1 again with another page moves its count: page 0 goes from 1 to 2 and page
        // 2 from 2 to 1, before slot 0 leaves page 0.
        quads.Put(1, Quad(1, 1), 0);
        quads.Remove(0);
        Assert.Equal((1, 1), (quads.QuadsOnPage(0), quads.QuadsOnPage(2)));
        // the moved quad keeps its page
        quads.Remove(1);
        Assert.Equal((0, 1), (quads.QuadsOnPage(0), quads.QuadsOnPage(2)));
        quads.Clear();
        Assert.Equal((0, 0, -1), (quads.Count, quads.QuadsOnPage(2), quads.PlaceOf(2)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void After_any_run_of_writes_and_leaves_every_drawing_slot_holds_its_own_latest_quad_once(int seed)
    {
        var random = new Random(seed);
        var quads = new PackedQuads<int>(2, slots: 8);
        var model = new Dictionary<int, int>();
        // Slots stay below 100, so at most 100 quads are held and the copy has room to spare. It
        // is not cleared between uploads, so a changed place missing from the runs would leave an
        // old value behind.
        var uploaded = new int[200 * 2];
        for (int step = 0; step < 2000; step++)
        {
            int slot = random.Next(100);
            if (random.Next(3) == 0)
            {
                quads.Remove(slot);
                model.Remove(slot);
            }
            else
            {
                quads.Put(slot, Quad(slot, step), 0);
                model[slot] = step;
            }
            // what the uploads brought over equals the held vertices
            if (random.Next(10) == 0)
            {
                // Runs count quads while the spans count vertices, hence the factor of two.
                foreach (var (start, count) in Changed(quads)) quads.Vertices.Slice(start * 2, count * 2).CopyTo(uploaded.AsSpan(start * 2));
                Assert.Equal(quads.Vertices.ToArray(), uploaded.AsSpan(0, quads.Count * 2).ToArray());
            }
        }
        Assert.Equal(model.Count, quads.Count);
        Assert.Equal(model.Count, quads.QuadsOnPage(0));
        for (int slot = 0; slot < 100; slot++)
        {
            int at = quads.PlaceOf(slot);
            Assert.Equal(model.ContainsKey(slot), at >= 0);
            if (at < 0) continue;
            Assert.Equal(slot, quads.SlotAt(at));
            Assert.Equal(Quad(slot, model[slot]), quads.Vertices.Slice(at * 2, 2).ToArray());
        }
    }
}
