using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.UI;

/// <summary>
/// A headless host on an 800×600 screen with an event system and an overlay canvas. Elements are placed by their
/// bottom-left corner in canvas units, so on an unscaled canvas their screen rectangles are what the test wrote.
/// </summary>
internal sealed class UiScene : IDisposable
{
    public const int ScreenWidth = 800;
    public const int ScreenHeight = 600;

    private readonly int oldWidth = ScreenInfo.Width;
    private readonly int oldHeight = ScreenInfo.Height;

    public UiScene()
    {
        ScreenInfo.SetSize(ScreenWidth, ScreenHeight);
        TextMetrics.Measurer = null;
        Host = new EngineHost(new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "vantorel-ui-tests"), new ManualClock()));
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        Canvas = MakeCanvas("Canvas");
    }

    public EngineHost Host { get; }

    public EventSystem Events { get; }

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.Owner.RectTransform!;

    public List<string> Log { get; } = new();

    public Canvas MakeCanvas(string name, int sortingOrder = 0)
    {
        var canvas = new SceneObject(name, rectTransform: true).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element with its bottom-left corner at <paramref name="x"/>, <paramref name="y"/> of its parent.</summary>
    public static RectTransform Element(string name, Transform parent, float x, float y, float width, float height)
    {
        var rt = SceneObject.CreateInterface(name, parent).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    /// <summary>An element with an image, so the pointer can hit it.</summary>
    public RectTransform Panel(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var rt = Element(name, parent ?? Root, x, y, width, height);
        rt.Owner.AddComponent<Image>();
        return rt;
    }

    /// <summary>A panel whose handlers write into <see cref="Log"/>.</summary>
    public PointerLog Logged(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var log = Panel(name, x, y, width, height, parent).Owner.AddComponent<PointerLog>();
        log.Journal = Log;
        return log;
    }

    public static T Add<T>(RectTransform element) where T : Component, new() => element.Owner.AddComponent<T>();

    public void Step(int frames = 1, float dt = 1f / 60f) => Host.RunFrames(frames, dt);

    /// <summary>Types text over one frame.</summary>
    public void Type(string text)
    {
        Host.RawInput.AddTypedText(text);
        Step();
    }

    /// <summary>Presses a key for one frame and lets it go the next.</summary>
    public void Tap(Key key, bool shift = false)
    {
        if (shift) Host.RawInput.SetKey(Key.LeftShift, true);
        Host.RawInput.SetKey(key, true);
        Step();
        Host.RawInput.SetKey(key, false);
        Host.RawInput.SetKey(Key.LeftShift, false);
        Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        TextMetrics.Measurer = null;
        ScreenInfo.SetSize(oldWidth, oldHeight);
    }
}

/// <summary>Writes every pointer event it gets as "Kind:Object".</summary>
internal sealed class PointerLog : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Journal { get; set; } = new();

    public PointerEventData? LastClick { get; private set; }

    public int LastClickCount { get; private set; }

    public SceneObject? LastClickEnter { get; private set; }

    private void Note(string kind) => Journal.Add($"{kind}:{Name}");

    public void OnPointerEnter(PointerEventData data) => Note("Enter");

    public void OnPointerExit(PointerEventData data) => Note("Exit");

    public void OnPointerDown(PointerEventData data) => Note("Down");

    public void OnPointerUp(PointerEventData data) => Note("Up");

    public void OnPointerClick(PointerEventData data)
    {
        LastClick = data;
        LastClickCount = data.ClickCount;
        LastClickEnter = data.PointerEnter;
        Note("Click");
    }

    public void OnBeginDrag(PointerEventData data) => Note("BeginDrag");

    public void OnDrag(PointerEventData data) => Note("Drag");

    public void OnEndDrag(PointerEventData data) => Note("EndDrag");

    public void OnScroll(PointerEventData data) => Note("Scroll");
}
