using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Account;

/// <summary>
/// Shows one of its panels at a time: opening one closes the one open before. A panel that opens slides up into
/// its place over <see cref="AnimationSeconds"/>; one that closes is hidden at once, so two never show together.
/// </summary>
public class PanelSwitcher : Behaviour
{
    public const float AnimationSeconds = 0.2f;

    /// <summary>How far below its place an opening panel starts, interface units.</summary>
    public const float SlideDistance = 24f;

    /// <summary>The panel opened whenever the switcher is enabled; none leaves every panel as it is.</summary>
    public SceneObject? initiallyOpen;

    /// <summary>The panel that is open, or null.</summary>
    protected SceneObject? m_Open;

    private readonly Dictionary<SceneObject, Vector2> places = new();
    private float animationLeft;

    public SceneObject? OpenedPanel => m_Open;

    protected override void OnEnable()
    {
        if (initiallyOpen is not null) OpenPanel(initiallyOpen);
    }

    public virtual void OpenPanel(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (panel == m_Open && panel.ActiveSelf) return;
        CloseCurrent();
        m_Open = panel;
        panel.SetActive(true);
        if (panel.RectTransform is { } rt)
        {
            if (!places.TryGetValue(panel, out var place)) places[panel] = place = rt.AnchoredPosition;
            rt.AnchoredPosition = place - new Vector2(0, SlideDistance);
            animationLeft = AnimationSeconds;
        }
    }

    public virtual void CloseCurrent()
    {
        if (m_Open is null) return;
        Settle();
        m_Open.SetActive(false);
        m_Open = null;
    }

    protected override void Update()
    {
        if (animationLeft <= 0f || m_Open?.RectTransform is not { } rt || !places.TryGetValue(m_Open, out var place)) return;
        animationLeft = MathF.Max(0f, animationLeft - FrameTime.UnscaledDeltaTime);
        rt.AnchoredPosition = place - new Vector2(0, SlideDistance * animationLeft / AnimationSeconds);
    }

    /// <summary>Ends an animation under way: the open panel stands in its place.</summary>
    private void Settle()
    {
        animationLeft = 0f;
        if (m_Open?.RectTransform is { } rt && places.TryGetValue(m_Open, out var place)) rt.AnchoredPosition = place;
    }
}
