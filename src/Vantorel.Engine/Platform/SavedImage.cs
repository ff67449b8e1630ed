namespace Vantorel.Engine;

/// <summary>One save a <see cref="RecordingGallery"/> was asked for.</summary>
public sealed record SavedImage(byte[] Png, string Album, string FileName);
