using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// Puts the jumper back on its latitude and longitude when the flat map is redrawn at another zoom. It follows
/// every home change but moves the marker only when the zoom differs from the one of its last placement; a new
/// home at the same zoom is the application controller's to handle (it puts the marker at home).
/// </summary>
public sealed class JumperRelocator : Behaviour
{
    /// <summary>The marker.</summary>
    public SceneObject? thisTarget;

    /// <summary>The flat map's zoom at the last placement.</summary>
    public float currentMapZoom;

    /// <summary>The point of interest at the last placement; kept for reference only.</summary>
    public Vector2d currentHomeLoc;

    /// <summary>The last computed marker position.</summary>
    public Vector3 newPositionVector3;

    public GameController? gameController;
    public DataController? dataController;
    public NewCameraMover? newCameraMover;
    public VantorelFormulas? vantorelFormulas;

    private Action? forceUpdate;

    protected override void Start() => InitialSetup();

    protected override void OnDestroy()
    {
        if (forceUpdate is not null) gameController?.homeLocationChangeEvent?.RemoveListener(forceUpdate);
    }

    /// <summary>
    /// Takes the map's zoom and the jump point from home, writes home's label and position on the marker's
    /// readout and starts following home changes.
    /// </summary>
    public void InitialSetup()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        newCameraMover ??= FindComponent<NewCameraMover>(true);
        vantorelFormulas ??= FindComponent<VantorelFormulas>();
        thisTarget ??= Owner;
        if (gameController is null) return;

        if (!gameController.isRoundMap && gameController.flatMap is { } map) currentMapZoom = map.Zoom;
        currentHomeLoc = gameController.poiVector2D;
        if (dataController is not null && newCameraMover is not null)
        {
            var settings = dataController.playerSettings;
            newCameraMover.jumpLat = settings.playerLat;
            newCameraMover.jumpLon = settings.playerLon;
            if (newCameraMover.locationReadout is { } readout)
            {
                readout.Text = settings.playerHomeLocString
                    + "\nlat: " + settings.playerLat.ToString(CultureInfo.InvariantCulture)
                    + "\nlon: " + settings.playerLon.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (forceUpdate is null && gameController.homeLocationChangeEvent is { } changed)
        {
            forceUpdate = ForceUpdate;
            changed.AddListener(forceUpdate);
        }
    }

    /// <summary>On a home change: re-places the marker when it is shown and the map's zoom changed since its last placement.</summary>
    public void ForceUpdate()
    {
        if (thisTarget is not { ActiveInHierarchy: true } || gameController?.flatMap is not { } map) return;
        if (map.Zoom == currentMapZoom) return;
        StartRoutine(UpdatePositionAfterNewHome());
        currentMapZoom = map.Zoom;
        currentHomeLoc = gameController.poiVector2D;
    }

    /// <summary>The marker goes over the jump point at the map's scale now, at its own height, upright.</summary>
    public IEnumerator UpdatePositionAfterNewHome()
    {
        if (thisTarget is { } target && newCameraMover is { } mover && vantorelFormulas is { } formulas)
        {
            var xz = formulas.GetWorldPositionsFromData(mover.jumpLat, mover.jumpLon);
            var transform = target.Transform;
            newPositionVector3 = new Vector3((float)xz.X, transform.LocalPosition.Y, (float)xz.Y);
            transform.LocalPosition = newPositionVector3;
            transform.LocalRotation = Quaternion.Identity;
        }
        yield return null;
    }
}
