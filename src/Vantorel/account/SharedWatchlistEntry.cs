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

    /// <summary>The delete control's colours: usable on an own file, dimmed on the others.</summary>
    public static readonly Color DeleteUsableColor = new(0.7f, 0.2f, 0.2f, 1f);
    public static readonly Color DeleteUnusableColor = new(0.25f, 0.25f, 0.28f, 0.6f);

    protected override void Awake()
    {
        vantorelAccountFileManager ??= FindComponent<VantorelAccountFileManager>();
        SetDeleteUsable(false);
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

    public void EnableDeleteOption() => SetDeleteUsable(true);

    private void SetDeleteUsable(bool usable)
    {
        if (deleteButton is null) return;
        deleteButton.Interactable = usable;
        if (deleteButton.TargetGraphic is Image image) image.Color = usable ? DeleteUsableColor : DeleteUnusableColor;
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
