namespace Vantorel.Engine;

/// <summary>The user's picture collection.</summary>
public interface IGallery
{
    /// <summary>
    /// Saves PNG bytes as <paramref name="fileName"/> in the album. <paramref name="done"/> runs on the main thread
    /// with true and the full path of the saved file, or false and the reason it was not saved.
    /// </summary>
    void SaveImage(byte[] png, string album, string fileName, Action<bool, string> done);
}
