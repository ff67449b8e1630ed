using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Core;

/// <summary>
/// The main scene, signed in and past its first frames (so settings saves go to the file), with helpers that
/// put test panels and handles on its main canvas. The canvas scale is 1, so interface units are pixels.
/// </summary>
internal sealed class PanelFixture : IDisposable
{
    public PanelFixture()
    {
        Scene = new MainSceneHost();
        Scene.Step();
        Scene.Run(1f);
    }

    public MainSceneHost Scene { get; }

    public VantorelUserSettings Settings => Scene.Settings;

    public RectTransform Canvas => Scene.Controller.uiCanvas!.RectTransform!;

    public static Vector2 Centre(RectTransform rt) => PointerSimulator.PointOf(rt);

    /// <summary>A panel whose top-left corner is at <paramref name="topLeft"/> on the screen (pivot on that corner).</summary>
    public RectTransform Panel(string name, Vector2 topLeft, Vector2 size, Transform? parent = null)
    {
        var rt = SceneObject.CreateInterface(name, parent ?? Canvas).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = topLeft;
        rt.SizeDelta = size;
        rt.Owner.AddComponent<Image>().Color = Color.Gray;
        return rt;
    }

    /// <summary>A 20-pixel handle on a corner of the panel (corner in 0..1 of the panel), carrying <typeparamref name="T"/>.</summary>
    public static T Handle<T>(RectTransform panel, Vector2 corner, string? name = null) where T : Component, new()
    {
        var rt = SceneObject.CreateInterface(name ?? panel.Owner.Name + typeof(T).Name, panel).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = corner;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(20, 20);
        rt.Owner.AddComponent<Image>().Color = Color.White;
        return rt.Owner.AddComponent<T>();
    }

    /// <summary>A title band along the top of the panel that moves it.</summary>
    public static DragToMove Title(RectTransform panel)
    {
        var rt = SceneObject.CreateInterface(panel.Owner.Name + "Title", panel).RectTransform!;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(-40, 24);
        rt.Owner.AddComponent<Image>().Color = Color.White;
        var mover = rt.Owner.AddComponent<DragToMove>();
        mover.panelToMove = panel;
        return mover;
    }

    /// <summary>Two clicks in the same frame.</summary>
    public static void DoubleClick(Vector2 at)
    {
        PointerSimulator.Click(at);
        PointerSimulator.Click(at);
    }

    /// <summary>The settings record as the settings file holds it now.</summary>
    public VantorelUserSettings SavedSettings()
    {
        var record = new VantorelUserSettings();
        string path = Path.Combine(AppFolders.Data, Scene.Data.playerSettingsFilesName);
        FieldJson.FromJsonOverwrite(NrbfString.Read(File.ReadAllBytes(path)), record);
        return record;
    }

    public void Dispose() => Scene.Dispose();
}
