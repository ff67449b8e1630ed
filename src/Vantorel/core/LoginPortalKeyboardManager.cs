using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Core;

/// <summary>
/// Whether the three login fields open the on-screen keyboard. The engine's input fields have no such switch and
/// the desktop has no on-screen keyboard, so the choice is kept here for a platform that has one to read.
/// </summary>
public sealed class LoginPortalKeyboardManager : Behaviour
{
    public InputField? usernameInputField;
    public InputField? pwInputField;
    public InputField? emailInputField;

    /// <summary>The login panel.</summary>
    public SceneObject? loginPortal;
    public UIController? uIController;

    /// <summary>True while the login fields may open the on-screen keyboard.</summary>
    public bool softKeyboardShown;

    /// <summary>Lets the three login fields open the on-screen keyboard.</summary>
    public void ShowSoftKeyboard() => softKeyboardShown = true;

    /// <summary>Stops the three login fields from opening the on-screen keyboard.</summary>
    public void HideSoftKeyboard() => softKeyboardShown = false;

    /// <summary>The on-screen keyboard is allowed while the login panel shows, and not otherwise.</summary>
    public void CheckForSoftKeyboard()
    {
        if (loginPortal is { IsDestroyed: false, ActiveInHierarchy: true }) ShowSoftKeyboard();
        else HideSoftKeyboard();
    }

    /// <summary>True when <paramref name="field"/> is one of the login fields and may open the on-screen keyboard.</summary>
    public bool OpensSoftKeyboard(InputField? field)
        => softKeyboardShown && field is not null
            && (ReferenceEquals(field, usernameInputField) || ReferenceEquals(field, pwInputField) || ReferenceEquals(field, emailInputField));
}
