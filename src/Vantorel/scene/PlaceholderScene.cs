/*
 * Assembles a small demonstration scene in code: camera, ground grid, markers and an overlay
 * panel. Build hangs the markers under one root and gives that root to a PlaceholderDemo
 * component, which can then turn them together. The component must exist before BuildPanel runs,
 * since that method stores the status and caption labels on it and binds the button to its
 * ToggleSpin.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.SceneSetup;

/// <summary>
/// The main scene until the application's managers move in: a ground grid, a camera, labelled markers at
/// heights, and a panel with a button and a status line, so every kind of drawing is exercised.
/// </summary>
public static class PlaceholderScene
{
    /// <summary>
    /// Position is local to the marker root, and its Y also sets the stalk's length. Detail is
    /// plain display text, not computed from Position: N512VT stands at height 18 and reads 12,500
    /// ft, so changing one leaves the other as it was.
    /// </summary>
    public static readonly (string Name, Vector3 Position, Color Colour, string Detail)[] Markers =
    {
        ("N512VT", new Vector3(-40, 18, 20), new Color(0.2f, 0.8f, 1f), "12,500 ft • 270°"),
        ("VTR204", new Vector3(25, 30, 35), new Color(1f, 0.75f, 0.1f), "24,000 ft • 045°"),
        ("HELI7", new Vector3(10, 5, -25), new Color(0.4f, 1f, 0.4f), "1,200 ft • 180°"),
        ("MIL33", new Vector3(-20, 40, -40), new Color(1f, 0.3f, 0.3f), "31,000 ft • 090°"),
        ("GLDR1", new Vector3(45, 10, -5), new Color(0.9f, 0.9f, 0.9f), "3,400 ft • 315°"),
    };

    public static void Build(Scene scene)
    {
        RenderSettings.BackgroundColor = new Color(0.05f, 0.07f, 0.11f);

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 2000f;
        // Copies the value set at the top of this method, so that assignment has to come first.
        camera.BackgroundColor = RenderSettings.BackgroundColor;
        cameraObject.Transform.Position = new Vector3(0, 60, -105);
        // The position is set first because the aim is taken from it: a drop of 50 over a distance
        // of 105 tilts the view about 25 degrees downwards.
        cameraObject.Transform.LookAt(new Vector3(0, 10, 0));

        BuildGround();
        var markerRoot = new SceneObject("Markers");
        // One sprite serves all markers; BuildMarker tints it per marker.
        var dot = MakeDotSprite();
        foreach (var m in Markers) BuildMarker(markerRoot.Transform, dot, m.Name, m.Position, m.Colour, m.Detail);

        var demo = new SceneObject("Placeholder").AddComponent<PlaceholderDemo>();
        demo.MarkerRoot = markerRoot.Transform;
        BuildPanel(demo);
    }

    private static void BuildGround()
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent<PlaneCollider>();
        const int half = 100;
        const int step = 10;
        var gridColour = new Color(0.25f, 0.35f, 0.45f);
        // Runs from -100 to 100 in 21 passes with two lines each, 42 in all. The axis is drawn
        // only if i lands exactly on 0, so half must stay a multiple of step: a step of 30 would
        // go from -10 to 20 and miss it.
        for (int i = -half; i <= half; i += step)
        {
            bool axis = i == 0;
            var colour = axis ? new Color(0.5f, 0.65f, 0.8f) : gridColour;
            AddLine(ground.Transform, $"GridX{i}", new Vector3(-half, 0, i), new Vector3(half, 0, i), axis ? 0.35f : 0.18f, colour);
            AddLine(ground.Transform, $"GridZ{i}", new Vector3(i, 0, -half), new Vector3(i, 0, half), axis ? 0.35f : 0.18f, colour);
        }
    }

    /// <summary>
    /// Returns the renderer so a caller can adjust it, as the marker stalk does; the grid ignores
    /// the result.
    /// </summary>
    private static LineRenderer AddLine(Transform parent, string name, Vector3 a, Vector3 b, float width, Color colour)
    {
        var go = new SceneObject(name);
        go.Transform.SetParent(parent, false);
        var line = go.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(0, a);
        line.SetPosition(1, b);
        line.StartWidth = line.EndWidth = width;
        line.StartColor = line.EndColor = colour;
        return line;
    }

    private static Sprite MakeDotSprite()
    {
        const int size = 64;
        var tex = new Texture2D(size, size);
        var pixels = new ColorBytes[size * size];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // The half-pixel shift measures from pixel centres, keeping the dot symmetric: x = 0
            // gives -31.5 and x = 63 gives 31.5.
            float dx = x - size / 2f + 0.5f, dy = y - size / 2f + 0.5f;
            // Distance is scaled so that 1 is the radius of 32 pixels. Below 0.45 is solid, then a
            // clear gap up to 0.7, the ring up to 0.95, and nothing beyond. With dx = -16.5 and dy
            // = -0.5, d is about 0.52, which falls in the gap.
            float d = MathF.Sqrt(dx * dx + dy * dy) / (size / 2f);
            // a ring with a solid centre reads well at any distance
            float a = d < 0.45f || (d > 0.7f && d < 0.95f) ? 1f : 0f;
            // Rows are stored one after another, and white pixels leave the hue to the sprite
            // renderer's colour.
            pixels[y * size + x] = new ColorBytes(255, 255, 255, (byte)(a * 255));
        }
        tex.SetPixels32(pixels);
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 16f);
    }

    private static void BuildMarker(Transform parent, Sprite dot, string name, Vector3 position, Color colour, string detail)
    {
        // PlaceholderDemo counts objects by this tag. The stalk and label children don't carry it,
        // so each marker counts once.
        var go = new SceneObject(name) { Tag = "Marker" };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = dot;
        sprite.Color = colour;
        sprite.Billboard = true;
        sprite.Size = new Vector2(4f, 4f);
        var collider = go.AddComponent<SphereCollider>();
        // Half the sprite's size of 4, so the collider matches the visible dot.
        collider.Radius = 2f;

        var stalk = AddLine(go.Transform, "Stalk", Vector3.Zero, new Vector3(0, -position.Y, 0), 0.5f, colour.WithAlpha(0.7f));
        // The end points are relative to the marker: at height 18 the line runs from 0 to -18,
        // reaching ground level. Read as world coordinates, they would start at the scene origin
        // instead.
        stalk.UseWorldSpace = false;
        // AddLine set both widths to 0.5; overriding the end afterwards tapers the stalk towards
        // the ground.
        stalk.EndWidth = 0.2f;

        var labelObject = new SceneObject("Label");
        labelObject.Transform.SetParent(go.Transform, false);
        // 0.6 above the dot's upper edge, which lies 2 units from the centre.
        labelObject.Transform.LocalPosition = new Vector3(0, 2.6f, 0);
        var label = labelObject.AddComponent<WorldText>();
        label.Text = $"{name}\n{detail}";
        label.Color = Color.White;
        label.FontSize = 2.4f;
        label.Anchor = TextAnchor.LowerCenter;
    }

    private static void BuildPanel(PlaceholderDemo demo)
    {
        var canvasObject = new SceneObject("Canvas", true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.Overlay;
        canvasObject.AddComponent<CanvasScaler>().ScaleFactor = 1f;
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        var panel = SceneObject.CreateInterface("Panel", canvasObject.Transform);
        var rt = panel.RectTransform!;
        // Anchors and pivots sit at the top left here, so y runs negative downwards. The button
        // ends at 82 + 36 = 118, leaving 14 of the panel's 132 below it.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(16, -16);
        rt.SizeDelta = new Vector2(380, 132);
        panel.AddComponent<Image>().Color = new Color(0.08f, 0.11f, 0.16f, 0.92f);

        var title = MakeText(panel.Transform, "Title", "Vantorel • airspace view", 22f, new Vector2(14, -12), new Vector2(352, 30));
        title.FontStyle = FontStyle.Bold;
        // Starts empty because PlaceholderDemo.Update writes the text.
        demo.Status = MakeText(panel.Transform, "Status", "", 16f, new Vector2(14, -46), new Vector2(352, 24));

        var buttonObject = SceneObject.CreateInterface("SpinButton", panel.Transform);
        var brt = buttonObject.RectTransform!;
        brt.AnchorMin = brt.AnchorMax = new Vector2(0, 1);
        brt.Pivot = new Vector2(0, 1);
        brt.AnchoredPosition = new Vector2(14, -82);
        brt.SizeDelta = new Vector2(150, 36);
        var buttonImage = buttonObject.AddComponent<Image>();
        buttonImage.Color = new Color(0.16f, 0.42f, 0.72f);
        var button = buttonObject.AddComponent<Button>();
        button.OnClick.AddListener(demo.ToggleSpin);
        // The wording must match what ToggleSpin writes when stopped, as Spinning starts false.
        // The box equals the button's size, so centring the text in it centres it on the button.
        var caption = MakeText(buttonObject.Transform, "Caption", "Spin markers", 16f, Vector2.Zero, new Vector2(150, 36));
        caption.Alignment = TextAlign.MiddleCenter;
        demo.ButtonCaption = caption;
    }

    /// <summary>
    /// Positions the box from its parent's top-left corner and aligns text to the left; callers
    /// change style or alignment on the returned label.
    /// </summary>
    private static TextLabel MakeText(Transform parent, string name, string text, float size, Vector2 position, Vector2 box)
    {
        var go = SceneObject.CreateInterface(name, parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = position;
        rt.SizeDelta = box;
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.White;
        label.Alignment = TextAlign.MiddleLeft;
        return label;
    }
}
