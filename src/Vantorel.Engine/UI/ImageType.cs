namespace Vantorel.Engine;

public enum ImageType
{
    Simple,

    /// <summary>Nine-slice: the backend keeps the sprite's borders unscaled.</summary>
    Sliced,

    /// <summary>Only a part given by the fill amount is drawn.</summary>
    Filled,
}
