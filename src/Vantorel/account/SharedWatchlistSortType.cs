namespace Vantorel.Account;

/// <summary>The order of the shared watchlist browser's rows.</summary>
public enum SharedWatchlistSortType
{
    SortbyLikes = 0,
    SortByDownlodCount = 1,
    SortByWatchlistName = 2,
}
