/*
 * Pins down how RichText.Parse turns tagged text into plain text, styled runs and link ranges.
 * Most tests parse through the Parse helper, which fixes the base size and colour, and several
 * flatten the runs with Describe to compare them as strings. Tags that parse change the style and
 * leave no text behind, while openers that don't parse stay as literal characters. The last test
 * feeds in generated junk and checks that runs and links remain consistent with the plain text.
 */
namespace Vantorel.Engine.Tests;

public sealed class RichTextTests
{
    /// <summary>
    /// Each channel of 0.9 × 255 = 229.5 is written as E6 (230), hence the E6E6E6FF in the expected
    /// runs.
    /// </summary>
    static readonly Color Base = new(0.9f, 0.9f, 0.9f);

    /// <summary>
    /// The base size of 16 is what percentages in the size tests resolve against, so 150% gives 24.
    /// </summary>
    static RichTextDocument Parse(string text) => RichText.Parse(text, 16f, Base);

    /// <summary>Runs as "text|flags|size|color|link" for compact comparisons.</summary>
    static string[] Describe(RichTextDocument doc) => doc.Runs.Select(r =>
        $"{r.Text}|{(r.Bold ? "b" : "")}{(r.Italic ? "i" : "")}{(r.Underline ? "u" : "")}|{r.Size:0.##}|{ColorText.ToHtmlRGBA(r.Color)}|{r.LinkId}").ToArray();

    [Fact]
    public void Plain_text_is_one_run_in_the_base_style()
    {
        var doc = Parse("Hello");
        Assert.Equal("Hello", doc.PlainText);
        Assert.Equal(new[] { "Hello||16|E6E6E6FF|" }, Describe(doc));
        Assert.Empty(doc.Links);
    }

    [Fact]
    public void Styles_nest_and_runs_record_their_start()
    {
        var doc = Parse("a<b>b<i>c</i></b><u>d</u>");
        Assert.Equal("abcd", doc.PlainText);
        Assert.Equal(new[] { "a||16|E6E6E6FF|", "b|b|16|E6E6E6FF|", "c|bi|16|E6E6E6FF|", "d|u|16|E6E6E6FF|" }, Describe(doc));
        Assert.Equal(new[] { 0, 1, 2, 3 }, doc.Runs.Select(r => r.Start));
    }

    /// <summary>
    /// Bold is counted, not switched: the first closer leaves one level open, so "y" stays bold and
    /// shares a run with "x". Only the second closer makes "z" plain.
    /// </summary>
    [Fact]
    public void Nested_bold_needs_both_closers()
    {
        var doc = Parse("<b><b>x</b>y</b>z");
        Assert.Equal(new[] { "xy|b|16|E6E6E6FF|", "z||16|E6E6E6FF|" }, Describe(doc));
    }

    /// <summary>
    /// Six digits get full alpha, eight carry their own, and three are doubled, so #00f becomes
    /// 0000FF. Names work bare or in either kind of quote, and tag names ignore case.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>x</color>", "FF0000FF")]
    [InlineData("<color=#FF000080>x</color>", "FF000080")]
    [InlineData("<color=\"orange\">x</color>", "FFA500FF")]
    [InlineData("<color=orange>x</color>", "FFA500FF")]
    [InlineData("<color='lime'>x</color>", "00FF00FF")]
    [InlineData("<COLOR=#00f>x</COLOR>", "0000FFFF")]
    public void Color_tag_forms(string text, string rgba)
    {
        var doc = Parse(text);
        Assert.Equal("x", doc.PlainText);
        Assert.Equal(rgba, ColorText.ToHtmlRGBA(Assert.Single(doc.Runs).Color));
    }

    [Fact]
    public void Colours_stack()
    {
        // Closing blue returns to the enclosing red, not to the base colour, so "r" appears as two
        // separate runs.
        var doc = Parse("<color=red>r<color=blue>b</color>r</color>w");
        Assert.Equal(new[] { "r||16|FF0000FF|", "b||16|0000FFFF|", "r||16|FF0000FF|", "w||16|E6E6E6FF|" }, Describe(doc));
    }

    /// <summary>
    /// Nested percentages multiply: 16 × 0.5 × 0.5 = 4. A "px" suffix means the same as a bare
    /// number.
    /// </summary>
    [Theory]
    [InlineData("<size=20>x</size>", 20f)]
    [InlineData("<size=20px>x</size>", 20f)]
    [InlineData("<size=150%>x</size>", 24f)]
    [InlineData("<size=12.5>x", 12.5f)]                 // unclosed runs to the end
    [InlineData("<size=50%><size=50%>x</size></size>", 4f)] // percent of the enclosing size
    public void Size_tag_forms(string text, float size)
        => Assert.Equal(size, Assert.Single(Parse(text).Runs).Size);

    [Fact]
    public void Links_record_ranges_nest_and_tag_runs()
    {
        var doc = Parse("see <link=\"outer\">AB<link=inner>CD</link>EF</link> end");
        Assert.Equal("see ABCDEF end", doc.PlainText);
        // Ranges index the plain text and End is exclusive: "see " takes 0..3, so the outer link
        // covers 4..9 and the inner one 6..7. Links are listed in the order they open.
        Assert.Collection(doc.Links,
            l => Assert.Equal(("outer", 4, 10), (l.Id, l.Start, l.End)),
            l => Assert.Equal(("inner", 6, 8), (l.Id, l.Start, l.End)));
        Assert.Equal(new string?[] { null, "outer", "inner", "outer", null }, doc.Runs.Select(r => r.LinkId));
        // Where links overlap, the innermost one wins; index 9 is back in the outer link and 12
        // lies past both.
        Assert.Equal("inner", doc.LinkIdAt(7));
        Assert.Equal("outer", doc.LinkIdAt(9));
        Assert.Null(doc.LinkIdAt(12));
    }

    [Fact]
    public void Unclosed_link_runs_to_the_end_and_empty_links_are_dropped()
    {
        // The first link encloses no characters and is dropped. The second starts after "x" at 1
        // and, being unclosed, ends at the text length of 3.
        var doc = Parse("<link=a></link>x<link=b>yz");
        var link = Assert.Single(doc.Links);
        Assert.Equal(("b", 1, 3), (link.Id, link.Start, link.End));
    }

    [Fact]
    public void Br_and_noparse()
    {
        Assert.Equal("a\nb\nc", Parse("a<br>b<br/>c").PlainText);
        // Tags inside noparse are kept as text and don't affect style; parsing resumes after the
        // closer.
        var doc = Parse("<noparse><b>not bold</b></noparse> <b>bold</b>");
        Assert.Equal("<b>not bold</b> bold", doc.PlainText);
        Assert.False(doc.Runs[0].Bold);
        Assert.True(doc.Runs[^1].Bold);
        // An unclosed noparse lasts to the end of the input.
        Assert.Equal("x <b>", Parse("x <noparse><b>").PlainText);
    }

    /// <summary>
    /// A rejected opener keeps its whole text, yet its closer still vanishes, as in the "nonsense"
    /// row. In "&lt;&lt;b&gt;x" only the first bracket is literal, because a tag can begin right
    /// after it. Zero and negative sizes are rejected too.
    /// </summary>
    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<unknown>x", "<unknown>x")]
    [InlineData("<<b>x", "<x")]
    [InlineData("</b>x</i></color></size></link>", "x")]  // unmatched closers vanish
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x")]
    [InlineData("<color=#12>x", "<color=#12>x")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<size=-3>x", "<size=-3>x")]
    [InlineData("<size=0%>x", "<size=0%>x")]
    [InlineData("<link=>x", "<link=>x")]
    [InlineData("<link=\"unterminated>x", "<link=\"unterminated>x")]
    [InlineData("<b", "<b")]
    [InlineData("<>", "<>")]
    [InlineData("<=red>", "<=red>")]
    [InlineData(">", ">")]
    [InlineData("", "")]
    public void Anything_that_is_not_a_tag_stays_literal(string text, string plain)
    {
        var doc = Parse(text);
        Assert.Equal(plain, doc.PlainText);
        Assert.Equal(plain, string.Concat(doc.Runs.Select(r => r.Text)));
    }

    [Fact]
    public void Literal_angle_brackets_do_not_split_runs()
    {
        // The rejected "<x>" and the lone "<" join the surrounding bold text in a single run.
        var doc = Parse("<b>1 < 2 <x></b>");
        Assert.Equal(new[] { "1 < 2 <x>|b|16|E6E6E6FF|" }, Describe(doc));
    }

    [Fact]
    public void Never_throws_on_junk()
    {
        Assert.Equal("", RichText.Parse(null, 12f, Color.White).PlainText);
        // The fixed seed makes a failing string reproducible.
        var random = new SeededRandom(5);
        const string alphabet = "<>/=\"'#%bilucoorsizeklinkbrnoparse0123456789 FFx";
        for (var n = 0; n < 500; n++)
        {
            // The upper bound is exclusive, as the alphabet index below relies on, so lengths run
            // from 0 to 39.
            var chars = new char[random.Range(0, 40)];
            for (var k = 0; k < chars.Length; k++)
                chars[k] = alphabet[random.Range(0, alphabet.Length)];
            var doc = RichText.Parse(new string(chars), 10f, Color.White);
            // Runs tile the plain text exactly.
            var position = 0;
            foreach (var run in doc.Runs)
            {
                Assert.Equal(position, run.Start);
                Assert.NotEmpty(run.Text);
                position += run.Text.Length;
            }
            Assert.Equal(doc.PlainText.Length, position);
            // A start plus one lower bound rules out empty links, and the upper bound keeps them
            // within the text.
            Assert.All(doc.Links, l => Assert.InRange(l.End, l.Start + 1, doc.PlainText.Length));
        }
    }
}
