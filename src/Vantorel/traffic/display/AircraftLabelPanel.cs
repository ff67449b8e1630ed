using System.Diagnostics;
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// An aircraft's label panel: whether the panel (<c>acDeetsPanel</c>) and each of its four label groups are switched
/// on, and the panel's objects, which exist only while the aircraft is in use with some group on. Built, the panel
/// hangs under the graphics container with its groups and their world texts, which show the record's
/// <see cref="LabelText"/> figures; once nothing of it would show it is taken down again. Most aircraft show no
/// label most of the time, and the panel's six objects and eleven texts were most of an aircraft's memory.
/// </summary>
public sealed class AircraftLabelPanel
{
    /// <summary>Bounds of a label's line height on screen, in pixels (see the template's sizes).</summary>
    public const float LabelMinPixels = 12f;
    public const float LabelMaxPixels = 20f;

    public static readonly Color LabelColour = new(0.92f, 0.96f, 1f, 1f);

    public const string PanelName = "acDeetsPanel";

    /// <summary>Icon width and height in scene units before the traffic scale; the labels sit around it.</summary>
    public const float IconSize = 3f;
    private const float OctagonSize = IconSize * 1.2f;
    private const float LabelHeight = 0.9f;

    /// <summary>Gap in pixels between two labels that meet at their group's point.</summary>
    private const float LabelGap = 5f;

    // Far away the labels keep their pixel size while the icon shrinks; these pixel shifts keep the labels under
    // the icon clear of it and of each other even then (the figures one line down, the registry two and a bit).
    private const float BelowIcon = -LabelMinPixels;
    private const float BelowFigures = -(LabelMinPixels + 4f);

    private readonly TrafficCube cube;
    private bool panelOn = true;
    private LabelGroups groups;
    private SceneObject? panel;
    private SceneObject? topRight;
    private SceneObject? topLeft;
    private SceneObject? bottom;
    private SceneObject? dbBottom;
    // the panel switched off and kept for reuse (its group fields above stay set)
    private SceneObject? spare;
    // the panel's eleven texts, made with it, so an aircraft that never shows a label carries no array
    private WorldText[]? texts;
    private bool pending;

    internal AircraftLabelPanel(TrafficCube cube) => this.cube = cube;

    /// <summary>The panel's own switch (the label panel shown or hidden as a whole); on at first.</summary>
    public bool PanelOn => panelOn;

    /// <summary>The groups switched on.</summary>
    public LabelGroups Groups => groups;

    /// <summary>The built panel; null while no label of the aircraft would show.</summary>
    public SceneObject? Panel => panel;

    public SceneObject? TopRight => panel is null ? null : topRight;

    public SceneObject? TopLeft => panel is null ? null : topLeft;

    public SceneObject? Bottom => panel is null ? null : bottom;

    public SceneObject? DbBottom => panel is null ? null : dbBottom;

    public bool IsOn(LabelGroups group) => (groups & group) == group;

    public void SetPanelOn(bool on)
    {
        if (panelOn == on) return;
        panelOn = on;
        Sync();
    }

    /// <summary>Switches the given groups on or off, the others as they are.</summary>
    public void Set(LabelGroups group, bool on) => SetGroups(on ? groups | group : groups & ~group);

    /// <summary>Sets every group at once, so the panel is built or taken down at most once.</summary>
    public void SetGroups(LabelGroups value)
    {
        value &= LabelGroups.All;
        if (value == groups) return;
        groups = value;
        Sync();
    }

    /// <summary>
    /// Builds the panel when some label would show and it is missing (at once while the frame's building budget
    /// lasts or the aircraft is hovered, else in a later frame), hides it when none would.
    /// </summary>
    internal void Sync()
    {
        if (!Wanted)
        {
            pending = false;
            if (panel is not null) Release();
            return;
        }
        if (panel is not null)
        {
            ShowGroups();
            return;
        }
        // a hovered aircraft's labels never wait
        if (pending && !cube.isMouseOver) return;
        pending = false;
        var builder = cube.LabelBuilder;
        if (builder is null)
        {
            Show();
            return;
        }
        if (spare is not null || builder.MayBuildNow || cube.isMouseOver)
        {
            long start = Stopwatch.GetTimestamp();
            Show();
            builder.Charge(start);
            return;
        }
        pending = true;
        var at = cube.Transform.Position;
        builder.Enqueue(this, Camera.InLastFrameView(new Bounds(at, new Vector3(2f * OctagonSize))));
    }

    private bool Wanted => panelOn && groups != LabelGroups.None && cube.Owner.ActiveSelf && !cube.IsDestroyed;

    /// <summary>Kept switched off for reuse: its objects exist, hidden, and no figure is bound to them.</summary>
    internal bool IsSpare => spare is not null;

    /// <summary>The builder's frame in which the panel last went off.</summary>
    internal long SpareSince { get; private set; }

    // the builder's note of this spare: the age it was queued with, −1 while not queued
    internal long NotedAt { get; set; } = -1;

    /// <summary>The builder's turn for a waiting panel: built if still wanted and missing; false when nothing was to do.</summary>
    internal bool BuildPending()
    {
        if (!pending) return false;
        pending = false;
        if (!Wanted || panel is not null) return false;
        Show();
        return true;
    }

    /// <summary>Takes a spare down for good; false when there was none.</summary>
    internal bool DropSpare()
    {
        var old = spare;
        if (old is null) return false;
        spare = null;
        topRight = topLeft = bottom = dbBottom = null;
        texts = null;
        if (!old.IsDestroyed) EngineObject.Destroy(old);
        return true;
    }

    /// <summary>The spare shown again with the record's figures, or a new panel built.</summary>
    private void Show()
    {
        var kept = spare;
        if (kept is null || kept.IsDestroyed)
        {
            spare = null;
            Build();
            return;
        }
        spare = null;
        BindTexts();
        panel = kept;
        ShowGroups();
        cube.LabelPanelBuilt();
        kept.SetActive(true);
    }

    private void ShowGroups()
    {
        topRight!.SetActive(IsOn(LabelGroups.TopRight));
        topLeft!.SetActive(IsOn(LabelGroups.TopLeft));
        bottom!.SetActive(IsOn(LabelGroups.Bottom));
        dbBottom!.SetActive(IsOn(LabelGroups.DbBottom));
    }

    private void Build()
    {
        var gfx = cube.acGfxContainer;
        if (gfx is null || gfx.IsDestroyed) return;
        // The panel's +X is on the viewer's left whether it faces the camera or lies flat, so the right-hand
        // groups sit at negative X. Each group is one object carrying its labels, which the text anchors keep
        // apart (above and below the group's point): turning the panel then touches five objects, not sixteen.
        var root = new SceneObject(PanelName);
        root.SetActive(false);
        root.Transform.SetParent(gfx.Transform, false);
        root.AddComponent<LabelPanelWatch>().cube = cube;
        topRight = Group("acDeetsTopRight", root, new Vector3(-OctagonSize * 0.6f, OctagonSize * 0.45f, 0f));
        topLeft = Group("acDeetsTopLeft", root, new Vector3(OctagonSize * 0.6f, OctagonSize * 0.45f, 0f));
        bottom = Group("acDeetsBottom", root, new Vector3(0f, -OctagonSize * 0.85f, 0f));
        dbBottom = Group("acDbDeetsBottom", root, new Vector3(0f, -OctagonSize * 0.85f - 2.6f * LabelHeight, 0f));

        var texts = this.texts = new WorldText[11];
        texts[0] = Label(topRight, TextAnchor.LowerLeft, bold: true);
        texts[1] = Label(topRight, TextAnchor.UpperLeft);
        texts[2] = Label(topLeft, TextAnchor.LowerRight, bold: true);
        texts[3] = Label(topLeft, TextAnchor.UpperRight);
        texts[4] = Label(bottom, TextAnchor.LowerRight, new Vector2(-LabelGap, BelowIcon));
        texts[5] = Label(bottom, TextAnchor.LowerLeft, new Vector2(LabelGap, BelowIcon));
        texts[6] = Label(bottom, TextAnchor.UpperRight, new Vector2(-LabelGap, BelowIcon));
        texts[7] = Label(bottom, TextAnchor.UpperLeft, new Vector2(LabelGap, BelowIcon));
        texts[8] = Label(dbBottom, TextAnchor.LowerCenter, new Vector2(0f, BelowFigures));
        texts[9] = Label(dbBottom, TextAnchor.UpperCenter, new Vector2(0f, BelowFigures));
        // the climb arrow has an object of its own, above the figures: its writer flips that object
        var arrow = new SceneObject("altIconTxt");
        arrow.Transform.SetParent(bottom.Transform, false);
        arrow.Transform.LocalPosition = new Vector3(0f, LabelHeight * 1.1f, 0f);
        texts[10] = Label(arrow, TextAnchor.LowerCenter, new Vector2(0f, BelowIcon));
        BindTexts();

        panel = root;
        ShowGroups();
        cube.LabelPanelBuilt();
        root.SetActive(true);
    }

    private void BindTexts()
    {
        var texts = this.texts!;
        cube.callsignText.Bind(texts[0]);
        cube.squakText.Bind(texts[1]);
        cube.typeText.Bind(texts[2]);
        cube.icaoTxt.Bind(texts[3]);
        cube.altNumTxt.Bind(texts[4]);
        cube.altCngTxt.Bind(texts[5]);
        cube.headingTxt.Bind(texts[6]);
        cube.speedTxt.Bind(texts[7]);
        cube.registrationText.Bind(texts[8]);
        cube.OwnOpText.Bind(texts[9]);
        cube.altIconTxt.Bind(texts[10]);
    }

    private void Release()
    {
        var old = panel!;
        panel = null;
        cube.callsignText.shown = cube.squakText.shown = cube.typeText.shown = cube.icaoTxt.shown = null;
        cube.altNumTxt.shown = cube.altCngTxt.shown = cube.headingTxt.shown = cube.speedTxt.shown = null;
        cube.registrationText.shown = cube.OwnOpText.shown = null;
        cube.altIconTxt.shown = null;
        // off at once (its watch tells the record); kept for a while, so on again costs no build
        old.SetActive(false);
        var builder = cube.LabelBuilder;
        if (builder is null || old.IsDestroyed)
        {
            topRight = topLeft = bottom = dbBottom = null;
            texts = null;
            if (!old.IsDestroyed) EngineObject.Destroy(old);
            return;
        }
        spare = old;
        SpareSince = builder.Frame;
        builder.NoteSpare(this);
    }

    private static SceneObject Group(string name, SceneObject parent, Vector3 position)
    {
        // under the root, off while built: no switching off of its own
        var go = new SceneObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    private static WorldText Label(SceneObject group, TextAnchor anchor, Vector2 offset = default, bool bold = false)
    {
        var text = group.AddComponent<WorldText>();
        text.Offset = offset;
        text.FontSize = LabelHeight;
        text.MinPixelSize = LabelMinPixels;
        text.MaxPixelSize = LabelMaxPixels;
        text.Color = LabelColour;
        text.Anchor = anchor;
        text.Bold = bold;
        return text;
    }
}
