/*
 * Builds JSON texts in memory through callbacks and wraps them as HTTP replies for the look-up
 * endpoints. Object adds the outer braces and hands over to Write, while a body that is an array
 * goes to Write directly.
 */
using System.Text;
using System.Text.Json;

namespace Vantorel.StandIns;

internal static class LookupJson
{
    internal static string Object(Action<Utf8JsonWriter> members) => Write(w =>
    {
        w.WriteStartObject();
        members(w);
        w.WriteEndObject();
    });

    internal static string Write(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it, so this block must end before the buffer is read.
        using (var w = new Utf8JsonWriter(buffer))
        {
            body(w);
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    internal static IResult Reply(string body, int status = 200) => Results.Text(body, "application/json", Encoding.UTF8, status);

    /// <summary>The marketplace's own refusal of a request without a valid key.</summary>
    internal static IResult MarketplaceRefusal(HttpContext ctx) =>
        string.IsNullOrWhiteSpace(ctx.Request.Headers["X-RapidAPI-Key"])
            ? Reply(Object(w => w.WriteString("message", "Invalid API key. Go to https://docs.rapidapi.com/docs/keys for more info.")), 401)
            : Reply(Object(w => w.WriteString("message", "You are not subscribed to this API.")), 403);

    /// <summary>
    /// Halves go away from zero: 0.25 to one digit gives 0.3, where Math.Round by default gives
    /// 0.2.
    /// </summary>
    internal static double Round(double value, int digits) => Math.Round(value, digits, MidpointRounding.AwayFromZero);
}
