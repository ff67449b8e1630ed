using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Core;

/// <summary>
/// The one modal panel that tells the user something to acknowledge or asks a question with two answers. It fills
/// the texts, records the answer of the button pressed and opens the links that the message carries.
/// </summary>
public sealed class UserWarningPanel : Behaviour, IPointerClickHandler
{
    public TextLabel? warningHeaderText;

    /// <summary>The message, with rich text; links carry their address as the link id.</summary>
    public TextLabel? warningDetailText;

    public TextLabel? warningOptionAText;
    public TextLabel? warningOptionBText;

    /// <summary>The second button, shown only for questions.</summary>
    public SceneObject? warningOptionB;

    public GameController? gameController;
    public UIController? uIController;

    /// <summary>The last answer: true when the second button was pressed.</summary>
    public bool response;

    /// <summary>True from opening until a button is pressed.</summary>
    public bool waitingForResponse;

    /// <summary>The panel object that an answer hides.</summary>
    public SceneObject? masterPanel;

    protected override void Awake()
    {
        gameController ??= FindComponent<GameController>();
        uIController ??= FindComponent<UIController>();
    }

    /// <summary>Fills and shows the panel; with <paramref name="optionBool"/> false only the first button shows.</summary>
    public void UpdateWarningPanel(string header, string detail, bool optionBool, string optionA, string optionB)
    {
        if (uIController?.warningPanel is { ActiveSelf: false } panel) panel.SetActive(true);
        if (warningDetailText is not null) warningDetailText.RichText = true;
        if (warningHeaderText is not null) warningHeaderText.Text = header;
        if (warningDetailText is not null) warningDetailText.Text = detail;
        if (warningOptionAText is not null) warningOptionAText.Text = optionA;
        if (optionBool)
        {
            warningOptionB?.SetActive(true);
            if (warningOptionBText is not null) warningOptionBText.Text = optionB;
        }
        else
        {
            warningOptionB?.SetActive(false);
        }
    }

    /// <summary>The second button: the answer is true.</summary>
    public void ProcessOK() => Answer(true);

    /// <summary>The first button: the answer is false.</summary>
    public void ProcessCancel() => Answer(false);

    /// <summary>A click on the message opens the link under the pointer, if any; the panel stays open.</summary>
    public void OnPointerClick(PointerEventData data)
    {
        if (warningDetailText is null) return;
        int link = warningDetailText.FindIntersectingLink(data.Position);
        if (link < 0) return;
        // the opener refuses anything but http and https addresses
        EngineHost.Current?.Platform.UrlOpener.Open(warningDetailText.GetLinkId(link));
    }

    private void Answer(bool value)
    {
        response = value;
        waitingForResponse = false;
        masterPanel?.SetActive(false);
    }
}
