using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

public sealed partial class NewCameraMover
{
    private readonly StringBuilder multiTouchText = new();

    /// <summary>A double tap on the map places the jump marker there and looks up the place and its ground height.</summary>
    public void JumpToNewPositionFromRay()
    {
        if (isOverUI) return;
        gameController?.UpdateDebugText("touch ray-cast registered");
        var current = InputSystem.Current.Touchscreen;
        if (current is null || !AnyTouchDown(current) || isOverUI) return;
        var screen = touchScreen;
        if (camJumperObject is null || screen is null || screen.Touches.Count == 0 || screen.Touches[0].TapCount != 2)
        {
            gameController?.UpdateDebugText("touch ray-cast NOT PROCESSED");
            return;
        }
        gameController?.UpdateDebugText("touch ray-cast registered and processing");
        if (mainCamera is null) return;
        var position = screen.Touches[0].Position;
        var ray = mainCamera.ScreenPointToRay(new Vector3(position, 0f));
        if (!Physics.Raycast(ray, out var hit)) return;

        var marker = camJumperObject.Transform;
        marker.Position = hit.Point;
        marker.WorldRotation = Rotation.FromToRotation(marker.Up, hit.Normal) * marker.WorldRotation;
        gameController?.UpdateDebugText("touch ray-cast jumper activated");
        StartRoutine(JumpPositionReverseGeocode(hit.Point.X, hit.Point.Y, hit.Point.Z));
    }

    /// <summary>
    /// The look-up task of a scene point: its latitude and longitude become the point of interest and the jump
    /// position, the place name goes into the location readout, then the ground height is asked for.
    /// </summary>
    public IEnumerator JumpPositionReverseGeocode(float x, float y, float z)
    {
        var map = gameController?.flatMap;
        if (map is null || map.InitialZoom == 0) yield break;
        var latLon = map.WorldToGeoPosition(new Vector3(x, y, z));
        gameController!.poiVector2D = latLon;
        jumpLat = latLon.X;
        jumpLon = latLon.Y;

        var geocoding = gameController.geocodeingApis ??= FindComponent<GeocodeingApis>();
        if (geocoding is not null)
        {
            yield return StartRoutine(geocoding.GetGoogleRevGeocode(
                jumpLat.ToString(CultureInfo.InvariantCulture), jumpLon.ToString(CultureInfo.InvariantCulture),
                gameController.LocationReadoutText));
        }
        (vantorelFormulas ??= FindComponent<VantorelFormulas>())?.GetSurfaceAltitudeAtLocation(jumpLat, jumpLon, ShowJumpPosition);
    }

    /// <summary>The ground height arrived: the marker's label and the location search panel show the jump position.</summary>
    private void ShowJumpPosition(double groundHeight)
    {
        string name = gameController?.LocationReadoutText?.Text ?? "";
        jumpLocationRealName = name;
        string lat = CutAfterThirdDecimal(jumpLat);
        string lon = CutAfterThirdDecimal(jumpLon);
        if (locationReadout is not null) locationReadout.Text = name + "\nlat: " + lat + "\nlon: " + lon;
        if (uiController is not { } ui) return;
        if (ui.uiSearchLocInputField is not null) ui.uiSearchLocInputField.Text = name;
        if (ui.uiSearchReadoutLat is not null) ui.uiSearchReadoutLat.Text = lat;
        if (ui.uiSeachReadoutLon is not null) ui.uiSeachReadoutLon.Text = lon;
        if (ui.uiSeachReadoutElevation is not null) ui.uiSeachReadoutElevation.Text = groundHeight.ToString("###,###", CultureInfo.InvariantCulture);
    }

    /// <summary>The number's default decimal text, cut (not rounded) after the third decimal.</summary>
    public static string CutAfterThirdDecimal(double value)
    {
        string text = value.ToString(CultureInfo.InvariantCulture);
        int point = text.IndexOf('.');
        if (point < 0 || text.IndexOfAny(['E', 'e']) >= 0) return text;
        return text.Length > point + 4 ? text[..(point + 4)] : text;
    }

    /// <summary>The touch diagnostics text of the touch controller's tracked touches.</summary>
    public void UpdateMultiTouchDisplay(IReadOnlyList<CameraTouchControler.TouchData> touchList)
    {
        ArgumentNullException.ThrowIfNull(touchList);
        var culture = CultureInfo.InvariantCulture;
        var text = multiTouchText.Clear();
        text.AppendFormat(culture, "Max tap count: {0}\n", maxTapCount);
        text.AppendFormat(culture, "Current touch count: {0}\n", touchList.Count);
        text.AppendFormat(culture, "isOverUI: {0}\n", isOverUI);
        var screen = touchScreen ?? InputSystem.Current.Touchscreen;
        for (int i = 0; i < touchList.Count; i++)
        {
            var touch = touchList[i];
            var position = screen is not null && (uint)touch.touchIndex < (uint)screen.Slots.Count
                ? screen.Slots[touch.touchIndex].Position
                : touch.currentPosition;
            text.AppendFormat(culture, "Touch {0} -Position {1} -Tap Count: {2} )", i, position, touch.touchIndex);
            if (touch.touchIndex > maxTapCount) maxTapCount = touch.touchIndex;
        }
        // the text is only built when it changed, so a still screen allocates nothing
        if (multiTouchInfo.Length == text.Length && Same(text, multiTouchInfo)) return;
        multiTouchInfo = text.ToString();
        if (multiTouchInfoDisplay is not null) multiTouchInfoDisplay.Text = multiTouchInfo;
    }

    private static bool Same(StringBuilder built, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (built[i] != text[i]) return false;
        }
        return true;
    }

    private static bool AnyTouchDown(Touchscreen screen)
    {
        foreach (var touch in screen.Touches)
        {
            if (touch.IsInProgress) return true;
        }
        return false;
    }
}
