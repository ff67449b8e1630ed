/*
 * Checks how secrets are masked in URLs, free text, header values, errors and console output.
 * Names of headers and query parameters are registered as secret, and so are whole values; sending
 * a request also registers the values found under secret names. All of this lives in static state,
 * so the constructor clears it and registers a known set before each case, and Dispose clears it
 * again.
 */
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Web;

public sealed class RedactionTests : IDisposable
{
    public RedactionTests()
    {
        Redaction.Clear();
        Redaction.MarkSecretQueryParameter("key");
        Redaction.MarkSecretQueryParameter("access_token");
        Redaction.MarkSecretHeader("api-auth");
        Redaction.MarkSecretValue("KNOWN-VALUE-7");
        // Contains characters that percent-encoding changes, so the sig row below can check that
        // the encoded form is recognised too.
        Redaction.MarkSecretValue("a+b/c==");
    }

    public void Dispose() => Redaction.Clear();

    /// <summary>
    /// Parameter names are compared whole, ignoring case and after percent-decoding: k%65y counts
    /// as key because %65 is e, but monkey and keys do not. The original spelling of the name and
    /// the fragment are kept, and an empty value stays empty.
    /// </summary>
    [Theory]
    [InlineData("https://h/p?key=abc&x=1", "https://h/p?key=***&x=1")]
    [InlineData("https://h/p?x=1&KEY=abc#frag", "https://h/p?x=1&KEY=***#frag")]
    [InlineData("https://h/p?key=a&key=b", "https://h/p?key=***&key=***")]
    [InlineData("https://h/p?k%65y=abc", "https://h/p?k%65y=***")]
    [InlineData("https://h/p?access_token=t1&monkey=m", "https://h/p?access_token=***&monkey=m")]
    [InlineData("https://h/p?monkey=abc&keys=2", "https://h/p?monkey=abc&keys=2")]
    [InlineData("https://h/p?key=", "https://h/p?key=")]
    [InlineData("https://user:pw@h/p", "https://user:***@h/p")]
    [InlineData("https://h/v1/KNOWN-VALUE-7/tracks", "https://h/v1/***/tracks")]
    [InlineData("https://h/p?sig=a%2Bb%2Fc%3D%3D", "https://h/p?sig=***")]
    [InlineData("https://h/p", "https://h/p")]
    [InlineData("", "")]
    public void RedactUrl_masks_secret_parameters_passwords_and_known_values(string url, string expected) =>
        Assert.Equal(expected, Redaction.RedactUrl(url));

    /// <summary>
    /// A secret parameter is masked only inside a URL, so key=plain words stays. The closing quote
    /// ends the URL and must survive.
    /// </summary>
    [Theory]
    [InlineData("GET https://h/p?key=abc failed", "GET https://h/p?key=*** failed")]
    [InlineData("value KNOWN-VALUE-7 leaked", "value *** leaked")]
    [InlineData("no secret here, key=plain words", "no secret here, key=plain words")]
    [InlineData("see \"https://h/?x=1&key=zz\"", "see \"https://h/?x=1&key=***\"")]
    public void RedactText_masks_known_values_and_secret_parameters_of_urls_inside(string text, string expected) =>
        Assert.Equal(expected, Redaction.RedactText(text));

    /// <summary>
    /// Authorization is masked although the constructor never marks it; api-auth is masked because
    /// it does, in any case.
    /// </summary>
    [Theory]
    [InlineData("api-auth", "tok", "***")]
    [InlineData("API-Auth", "tok", "***")]
    [InlineData("Authorization", "Bearer x", "***")]
    [InlineData("Accept", "application/json", "application/json")]
    public void Header_values_are_masked_by_name(string name, string value, string expected) =>
        Assert.Equal(expected, Redaction.RedactHeaderValue(name, value));

    [Fact]
    public void LogName_and_Error_pass_through_redaction()
    {
        var requestSpec = WebRequestDefinition.Get("https://h/p?key=abc");
        // The default name is built from method and URL; a name set by hand goes through the same
        // masking.
        Assert.Equal("GET https://h/p?key=***", requestSpec.LogName);
        requestSpec.LogName = "weather for KNOWN-VALUE-7";
        Assert.Equal("weather for ***", requestSpec.LogName);

        var r = WebResponse.Failure(WebResult.ConnectionError, "refused https://h/p?key=abc (KNOWN-VALUE-7)");
        Assert.Equal("refused https://h/p?key=*** (***)", r.Error);
    }

    [Fact]
    public async Task Sending_teaches_the_values_of_secret_headers_and_parameters()
    {
        using var fake = new FakeWebTransport();
        // The error quotes both secrets, neither of which has been registered as a value. It is
        // masked only if the send learns them before the failure is built.
        fake.WhenPrefix(null, "https://svc/").Fail(WebResult.ConnectionError, "server said: bad key qk-98765 for token tk-12345");
        var requestSpec = WebRequestDefinition.Get("https://svc/a?key=qk-98765");
        // The error holds the token without the word Bearer, so the part after the scheme has to
        // be learnt on its own.
        requestSpec.SetHeader("api-auth", "Bearer tk-12345");
        requestSpec.SetHeader("X-Short", "ab");

        var r = await fake.SendAsync(requestSpec, null, CancellationToken.None);

        Assert.Equal("server said: bad key *** for token ***", r.Error);
        Assert.Equal("later: ***, ***", Redaction.RedactText("later: qk-98765, tk-12345"));
    }

    [Fact]
    public async Task Values_too_short_to_be_keys_are_not_learnt()
    {
        using var fake = new FakeWebTransport();
        fake.WhenPrefix(null, "https://svc/");
        await fake.SendAsync(WebRequestDefinition.Get("https://svc/a?key=ab"), null, CancellationToken.None);
        // Had ab been learnt, this would read "*** c***" and ordinary words would be damaged.
        Assert.Equal("ab cab", Redaction.RedactText("ab cab"));
    }

    private const string LongKey = "sk-live-0123456789abcdefghijklmnopqrstuvwxyz-ZYXWVU";

    /// <summary>
    /// Whether a head is masked depends on its length and on what follows. Twenty characters are
    /// masked anywhere, while the ten of sk-live-01 stay in mid-sentence. Shorter heads are masked
    /// where the text was visibly cut: five before "..." and nine at the very end.
    /// </summary>
    public static TheoryData<string, string> CutTexts => new()
    {
        // the 40-character cut of a decode failure's value, with its marker
        { "Unexpected value (value \"" + LongKey[..40] + "...\" at ac[0].hex)", "Unexpected value (value \"***...\" at ac[0].hex)" },
        // a long head anywhere, and a key that starts late in the cut value
        { "head " + LongKey[..20] + " tail", "head *** tail" },
        { "value \"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx" + LongKey[..5] + "...\"", "value \"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx***...\"" },
        { "shortened to " + LongKey[..9], "shortened to ***" },
        // ordinary text sharing a few letters with a key stays
        { "sk-live is the name of the key kind", "sk-live is the name of the key kind" },
        { "an sk-l here and sk-live-01 there", "an sk-l here and sk-live-01 there" },
    };

    [Theory]
    [MemberData(nameof(CutTexts))]
    public void A_cut_head_of_a_secret_is_masked_as_the_whole_value_is(string text, string expected)
    {
        Redaction.MarkSecretValue(LongKey);
        Assert.Equal(expected, Redaction.RedactText(text));
    }

    [Fact]
    public void The_engine_console_masks_secrets_before_any_listener_sees_them()
    {
        Redaction.MarkSecretValue(LongKey);
        var seen = new List<string>();
        // A named local function lets the same handler be removed again. The event is static, so
        // without the finally block it would keep collecting messages from later tests.
        void Listen(LogKind _, string text) => seen.Add(text);
        EngineConsole.MessageLogged += Listen;
        try
        {
            // Logs only the first 30 characters of the key, so the console must apply the cut-head
            // rule and not just look for the whole value.
            EngineConsole.Log("debug: sending " + LongKey[..30]);
        }
        finally
        {
            EngineConsole.MessageLogged -= Listen;
        }
        Assert.Equal(new[] { "debug: sending ***" }, seen);
    }
}
