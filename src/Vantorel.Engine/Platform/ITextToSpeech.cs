namespace Vantorel.Engine;

/// <summary>Speaks text through an <see cref="AudioSource"/>.</summary>
public interface ITextToSpeech
{
    /// <summary>Voice names for <see cref="Create"/>; "Lily" is always there and is the default.</summary>
    IReadOnlyList<string> Voices { get; }

    /// <summary>An utterance; nothing is synthesised until it is talked.</summary>
    ISpeech Create(string text, string voice);
}
