namespace Vantorel.Engine;

/// <summary>What the reply body is turned into once it has arrived.</summary>
public enum WebPayloadKind
{
    /// <summary>Bytes plus their UTF-8 text.</summary>
    Text,

    /// <summary>Bytes only (the text is still readable on demand).</summary>
    Bytes,

    /// <summary>A PNG decoded into a <see cref="Texture2D"/>.</summary>
    Texture,

    /// <summary>A WAV decoded into an <see cref="AudioClip"/>.</summary>
    Audio,
}
