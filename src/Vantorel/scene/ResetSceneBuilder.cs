/*
 * Puts the scene together object by object: background and camera, then the event system and the
 * control component, then a canvas with one centred panel. SceneCatalog registers Build under the
 * reset scene's name. The control component is made before the buttons because its methods become
 * their click listeners. Element makes a named interface node under a parent, and ResetButton uses
 * it twice per button, once for the face and once for the caption. The class holds only names,
 * texts and colours, so nothing carries over from one build to the next.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the reset scene "FromReset", shown after a full reset of the settings: a short message and two buttons,
/// one that starts the application again and one that exits it.
/// </summary>
public static class ResetSceneBuilder
{
    public const string CanvasName = "ResetCanvas";
    public const string MessageName = "ResetMessage";
    public const string StartButtonName = "StartVantorelButton";
    public const string QuitButtonName = "QuitButton";
    public const string MessageText = "Settings were reset.";
    public const string StartButtonText = "Start Vantorel";
    public const string QuitButtonText = "Quit";

    private static readonly Color PanelColour = new(0.05f, 0.08f, 0.12f, 0.95f);
    private static readonly Color BorderColour = new(0f, 0.8f, 1f, 1f);
    private static readonly Color ButtonColour = new(0.12f, 0.2f, 0.28f, 1f);

    public static void Build(Scene scene)
    {
        // The scene-wide background and the camera's own take the colour that the main scene's
        // camera uses, and clearing the skybox leaves no sky set in these shared settings.
        RenderSettings.BackgroundColor = SceneGround.SkyColour;
        RenderSettings.Skybox = null;
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = SceneGround.SkyColour;
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var control = new SceneObject(nameof(FromResetSceneControl)).AddComponent<FromResetSceneControl>();

        var canvasObject = new SceneObject(CanvasName, true);
        canvasObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.Overlay;
        canvasObject.AddComponent<CanvasScaler>().ScaleFactor = 1f;

        var box = Element("ResetPanel", canvasObject.Transform);
        // With anchors and pivot all at the centre point, SizeDelta is the panel's real size, 460
        // by 180, whatever the size of the canvas.
        box.AnchorMin = box.AnchorMax = box.Pivot = new Vector2(0.5f, 0.5f);
        box.SizeDelta = new Vector2(460, 180);
        var image = box.Owner.AddComponent<Image>();
        image.Color = PanelColour;
        image.BorderWidth = 2f;
        image.BorderColor = BorderColour;

        var message = Element(MessageName, box).Owner.AddComponent<TextLabel>();
        message.Text = MessageText;
        message.FontSize = 22f;
        message.Color = Color.White;
        message.Alignment = TextAlign.MiddleCenter;
        message.RaycastTarget = false;
        var messageRect = message.RectTransform;
        messageRect.AnchorMin = new Vector2(0, 1);
        messageRect.AnchorMax = new Vector2(1, 1);
        messageRect.Pivot = new Vector2(0.5f, 1);
        // Hung from the panel's top edge, 28 down and 48 high, so it takes 28 to 76 of the 180.
        // The width is the panel's less 40, here 420.
        messageRect.AnchoredPosition = new Vector2(0, -28);
        messageRect.SizeDelta = new Vector2(-40, 48);

        // The buttons are 180 wide and centred 105 either side of the middle, so each reaches from
        // 15 to 195: 30 between them, 35 to the panel's edges.
        ResetButton(StartButtonName, StartButtonText, box, new Vector2(-105, 36)).OnClick.AddListener(control.StartVantorelFromReset);
        ResetButton(QuitButtonName, QuitButtonText, box, new Vector2(105, 36)).OnClick.AddListener(control.QuitFromReset);
    }

    private static Button ResetButton(string name, string caption, RectTransform parent, Vector2 position)
    {
        var rt = Element(name, parent);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        // The button's bottom edge ends 14 below the given height: 36 becomes 22, so it covers 22
        // to 66 above the panel's bottom, clear of the message, which ends at 104.
        rt.AnchoredPosition = position - new Vector2(0, 14);
        rt.SizeDelta = new Vector2(180, 44);
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ButtonColour;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColour;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;

        var label = Element(name + "Text", rt).Owner.AddComponent<TextLabel>();
        label.Text = caption;
        label.FontSize = 18f;
        label.FontStyle = FontStyle.Bold;
        label.Color = Color.White;
        label.Alignment = TextAlign.MiddleCenter;
        // The label covers the whole button, so it is kept out of pointer hits and leaves them to
        // the button's image.
        label.RaycastTarget = false;
        var labelRect = label.RectTransform;
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.OffsetMin = labelRect.OffsetMax = Vector2.Zero;
        return button;
    }

    private static RectTransform Element(string name, Transform parent) => SceneObject.CreateInterface(name, parent).RectTransform!;
}
