namespace Vantorel.Engine;

/// <summary>What a <see cref="ScriptedTextToSpeech"/> was asked to say, and for how long it played.</summary>
public sealed record SpokenUtterance(string Text, string Voice, float Seconds);
