namespace Vantorel.StandIns;

/// <summary>What the photo stand-in answers for an address.</summary>
public enum PhotoKind
{
    /// <summary>One photo with both images, a photographer and a page.</summary>
    Photo,

    /// <summary>{"photos":[]}.</summary>
    NoPhoto,

    /// <summary>One photo whose large image answers 404.</summary>
    MissingLargeImage,

    /// <summary>An address that is not six hex digits: {"error":...} without "photos".</summary>
    BadAddress,
}
