using Vantorel.Engine;

namespace Vantorel.Account;

/// <summary>One row of the shared watchlist browser: name, sharer, downloads and likes, with load, like and delete.</summary>
public sealed class SharedWatchlistEntry : Behaviour
{
    public const string RowTag = "sharedWatchlistButton";

    public VantorelAccountFileManager? vantorelAccountFileManager;

    public TextLabel? watchlistName;
    public TextLabel? whoSharedText;
    public TextLabel? downloadCountText;
    public TextLabel? likedCount;

    /// <summary>Usable only on the signed-in user's own files.</summary>
    public Button? deleteButton;

    public long sharedFileId;
    public long sharedFileUserId;

    /// <summary>The like count shown.</summary>
    public int likes;

    protected override void Awake()
    {
        vantorelAccountFileManager ??= FindComponent<VantorelAccountFileManager>();
        if (deleteButton is not null) deleteButton.Interactable = false;
    }

    public void LoadTheSharedWatchlsit()
    {
        if (vantorelAccountFileManager is not { } m) return;
        m.sharedFileId = sharedFileId;
        m.sharedFileUserId = sharedFileUserId;
        m.DownloadSharedWatchlistButtonPress(sharedFileId);
    }

    public void LikeWatchlistButtonPress()
    {
        if (vantorelAccountFileManager is not { } m) return;
        m.sharedFileId = sharedFileId;
        m.LikeTheSharedWatchlistButtonPress(sharedFileId);
    }

    public void DeleteWatchlistButtonPress()
    {
        if (vantorelAccountFileManager is not { } m || deleteButton is { Interactable: false }) return;
        m.sharedFileId = sharedFileId;
        m.DeleteSharedWatchlistButtonPress(sharedFileId);
    }

    public void EnableDeleteOption()
    {
        if (deleteButton is not null) deleteButton.Interactable = true;
    }

    /// <summary>Shows the counts of a file.</summary>
    public void Show(UserFile file, string sharer)
    {
        sharedFileId = file.id;
        sharedFileUserId = file.idAccount;
        likes = file.likes;
        if (watchlistName is not null) watchlistName.Text = file.name;
        if (whoSharedText is not null) whoSharedText.Text = sharer;
        if (downloadCountText is not null) downloadCountText.Text = file.views.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowLikes();
    }

    /// <summary>One more like shown (the server counted it).</summary>
    public void IncrementLikes()
    {
        likes++;
        ShowLikes();
    }

    private void ShowLikes()
    {
        if (likedCount is not null) likedCount.Text = likes.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
