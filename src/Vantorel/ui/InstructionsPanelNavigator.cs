using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// Pages through an instructions panel: one page object shows at a time, with previous and next buttons that are
/// usable only where there is a page to go to. Closing the panel keeps the page.
/// </summary>
public sealed class InstructionsPanelNavigator : Behaviour
{
    public SceneObject? instructionsPanel;

    /// <summary>The pages, in order.</summary>
    public List<SceneObject> instructions = new();

    /// <summary>The index of the page shown; its first value is the scene's.</summary>
    public int navState;

    public Button? nextButton;
    public Button? prevButton;

    public void ShowNext()
    {
        int count = instructions.Count;
        if (navState >= 0 && navState < count - 1)
        {
            Page(navState)?.SetActive(false);
            navState++;
            Page(navState)?.SetActive(true);
            if (prevButton is not null) prevButton.Interactable = true;
        }
        if (count == navState + 1 && nextButton is not null) nextButton.Interactable = false;
    }

    public void ShowPrev()
    {
        int count = instructions.Count;
        if (navState > 0)
        {
            Page(navState)?.SetActive(false);
            navState--;
            Page(navState)?.SetActive(true);
            if (count == navState + 1 && nextButton is not null) nextButton.Interactable = false;
        }
        if (navState == 0 && prevButton is not null) prevButton.Interactable = false;
        if (navState < count - 1 && nextButton is not null) nextButton.Interactable = true;
    }

    public void CloseInstructions() => instructionsPanel?.SetActive(false);

    private SceneObject? Page(int index) => index >= 0 && index < instructions.Count ? instructions[index] : null;
}
