namespace Vantorel.Engine;

/// <summary>A file that could not be read: why, and the name it was kept under (or why it could not be kept).</summary>
public sealed record KeptFileDamage(string Path, string Problem, string? Kept, string? KeepFailure);
