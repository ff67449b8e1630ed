using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Colours one aircraft's heading chevron by its vertical rate: green climbing, red descending, cyan level.
/// The chevron takes the one shared material of its colour, so no aircraft carries a material of its own.
/// </summary>
public sealed class TrafficMover : Behaviour
{
    /// <summary>The object carrying the chevron whose renderer is coloured (see <see cref="profileRenderer"/>).</summary>
    public SceneObject? aircraftProfile;
    public Color climbColor = new(0f, 1f, 0f, 1f);
    public Color descentColor = new(1f, 0f, 0f, 1f);
    public Color levelColor = new(0f, 1f, 1f, 1f);

    /// <summary>The colour chosen last.</summary>
    public Color tempColor;

    /// <summary>The vertical rate last used.</summary>
    public float verticalSpeed;

    private TrafficCube? trafficCube;
    /// <summary>The chevron's renderer on <see cref="aircraftProfile"/>, which may carry other renderers too (the icon's).</summary>
    public Renderer? profileRenderer;
    private Material? applied;
    private GameController? gameController;
    private bool listening;

    protected override void Awake()
    {
        trafficCube = GetComponent<TrafficCube>();
        profileRenderer ??= aircraftProfile?.GetComponent<Renderer>();
        gameController = ManagerCache.Get<GameController>();
        Listen();
    }

    protected override void Start() => Listen();

    // every spawn from the pool enables the object again
    protected override void OnEnable() => UpdateChevronColors();

    private void Listen()
    {
        if (listening || gameController?.chevronColorChangeEvent is null) return;
        listening = true;
        gameController.chevronColorChangeEvent.AddListener(UpdateChevronColorsVoid);
    }

    /// <summary>The listener of chevron colour changes.</summary>
    public void UpdateChevronColorsVoid()
    {
        if (IsActiveAndEnabled) UpdateChevronColors();
    }

    /// <summary>The chevron colour task (its one step), while the mover is in use.</summary>
    public void UpdateChevronColors()
    {
        if (!IsActiveAndEnabled || trafficCube is null) return;
        verticalSpeed = trafficCube.verticalSpeed;
        tempColor = verticalSpeed > 0f ? climbColor : verticalSpeed < 0f ? descentColor : levelColor;
        if (profileRenderer is null) return;
        var material = TrafficMaterials.ForColour(tempColor);
        if (ReferenceEquals(material, applied)) return;
        applied = material;
        profileRenderer.SharedMaterial = material;
    }
}
