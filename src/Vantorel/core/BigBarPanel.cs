using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// One row of the progress-bar stack: its panel, its bar with the fill image and its text. The row's object is
/// named by its id; what the row shows is kept in <see cref="State"/> as well, so a row without visuals still
/// answers what it would show.
/// </summary>
public sealed class BigBarPanel : Behaviour
{
    public SceneObject? BigBarWorkingPanel;
    public SceneObject? BigBarProgressBar;
    public Image? BigBarLoadingProgressImage;
    public TextLabel? BigBarTextHeader;

    private BigBarState? state;

    // the template's look, for a kept row that is opened again
    private string templateText = "";
    private float templateFill;
    private bool templateBarShown = true;
    private bool templateTaken;

    protected override void Awake() => TakeTemplate();

    private void TakeTemplate()
    {
        if (templateTaken) return;
        templateTaken = true;
        templateText = BigBarTextHeader?.Text ?? "";
        templateFill = BigBarLoadingProgressImage?.FillAmount ?? 0f;
        templateBarShown = BigBarProgressBar?.ActiveSelf ?? true;
    }

    /// <summary>A kept row opened again starts as a new row from the template would: its texts, its bar and its fill.</summary>
    internal void ResetToTemplate()
    {
        TakeTemplate();
        state = null;
        if (BigBarTextHeader is not null) BigBarTextHeader.Text = templateText;
        if (BigBarLoadingProgressImage is not null) BigBarLoadingProgressImage.FillAmount = templateFill;
        BigBarProgressBar?.SetActive(templateBarShown);
    }

    /// <summary>What the row shows; the id is the object's name.</summary>
    public BigBarState State => state ??= new BigBarState(Owner.Name) { text = BigBarTextHeader?.Text ?? "" };

    public void SetText(string text)
    {
        State.text = text;
        if (BigBarTextHeader is not null) BigBarTextHeader.Text = text;
    }

    /// <summary>Sets the fill (0..1) without showing a bar that was hidden.</summary>
    public void SetFill(float fill)
    {
        State.fillAmount = fill;
        if (BigBarLoadingProgressImage is not null) BigBarLoadingProgressImage.FillAmount = fill;
    }

    /// <summary>Hides the bar for the rest of the row's life.</summary>
    public void HideBar()
    {
        State.barHidden = true;
        BigBarProgressBar?.SetActive(false);
    }
}
