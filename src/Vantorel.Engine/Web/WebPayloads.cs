/*
 * Turns a successful raw reply into one carrying a texture or sound. Decode passes failed replies
 * through and catches what DecodeBody throws, so a bad body becomes a DataProcessingError reply
 * rather than an exception. With builds the new replies, keeping status, headers and body.
 */
namespace Vantorel.Engine;

/// <summary>Turns a received body into the payload a request asked for; every transport uses it on the caller's side.</summary>
internal static class WebPayloads
{
    internal static WebResponse Decode(WebResponse raw, WebPayloadKind kind)
    {
        if (raw.Result != WebResult.Success) return raw;
        try
        {
            return DecodeBody(raw, kind);
        }
        catch (Exception e)
        {
            return With(raw, WebResult.DataProcessingError, $"Reply could not be decoded as {kind}: {e.GetType().Name}: {e.Message}");
        }
    }

    private static WebResponse DecodeBody(WebResponse raw, WebPayloadKind kind)
    {
        switch (kind)
        {
            case WebPayloadKind.Texture:
            {
                var texture = new Texture2D(1, 1);
                if (!texture.LoadImage(raw.Data))
                    return With(raw, WebResult.DataProcessingError, $"Reply is not a decodable image ({raw.Data.Length} bytes)");
                return With(raw, WebResult.Success, null, texture: texture);
            }
            case WebPayloadKind.Audio:
            {
                // MPEG is tried only when FromWav returns null; if FromWav throws, Decode's catch
                // ends the attempt.
                var clip = AudioClip.FromWav(raw.Data) ?? AudioClip.FromMpeg(raw.Data);
                if (clip is null)
                    return With(raw, WebResult.DataProcessingError, $"Reply is not a decodable WAV or MPEG sound ({raw.Data.Length} bytes)");
                return With(raw, WebResult.Success, null, audio: clip);
            }
            // Text and Bytes need no work here, since WebResponse decodes its text from Data on
            // first read.
            default:
                return raw;
        }
    }

    /// <summary>
    /// WebResponse properties are init-only, so a changed outcome needs a new object; it shares the
    /// Data array with raw.
    /// </summary>
    private static WebResponse With(WebResponse raw, WebResult result, string? error, Texture2D? texture = null, AudioClip? audio = null) =>
        new()
        {
            Result = result,
            StatusCode = raw.StatusCode,
            Error = error,
            Data = raw.Data,
            Headers = raw.Headers,
            Texture = texture,
            Audio = audio,
        };
}
