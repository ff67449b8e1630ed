using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>
/// The aircraft scene with the type and category list managers and their three panels on the main canvas (each
/// added when the scene has none), the list panels switched on, and helpers that spawn typed aircraft through the
/// pool and find the list buttons.
/// </summary>
internal sealed class ListScene : IDisposable
{
    private readonly AircraftScene scene;

    public ListScene(Action<Scene>? adjust = null)
    {
        scene = new AircraftScene(built =>
        {
            var roots = built.GetRootObjects();
            var canvas = MainSceneHost.Root(built, MainSceneBuilder.MainCanvasName).Transform;
            var ui = MainSceneHost.Root(built, nameof(UIController)).GetComponent<UIController>()!;
            if (!roots.Any(o => o.GetComponent<TypeListManager>() is not null))
            {
                var types = new SceneObject(nameof(TypeListManager)).AddComponent<TypeListManager>();
                TypeListPanelBuilder.Build(canvas, types);
                IsolatedListPanelBuilder.Build(canvas, types);
            }
            if (!roots.Any(o => o.GetComponent<CategoryListManager>() is not null))
                CategoryListPanelBuilder.Build(canvas, new SceneObject(nameof(CategoryListManager)).AddComponent<CategoryListManager>(), ui);
            adjust?.Invoke(built);
        });
        // the main canvas shows, and the login canvas hides, from the sign-in on
        Controller.uiCanvas!.SetActive(true);
        Controller.loginCanvas!.SetActive(false);
        Settings.typeListPanelShowingBool = true;
        Settings.categoryListPanelShowingBool = true;
        Settings.auxPanelBool = true;
        Types.typeListPanel?.SetActive(true);
        Categories.categoryListPanel?.SetActive(true);
    }

    public AircraftScene Aircraft => scene;

    public GameController Controller => scene.Controller;

    public DataController Data => scene.Data;

    public VantorelUserSettings Settings => scene.Settings;

    public TypeListManager Types => EngineObject.FindComponent<TypeListManager>()!;

    public CategoryListManager Categories => EngineObject.FindComponent<CategoryListManager>()!;

    public LoadAdsbxApisData Loader => EngineObject.FindComponent<LoadAdsbxApisData>()!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) scene.Step();
    }

    /// <summary>An aircraft from the pool with its type code and category (its call sign is "CS" + address).</summary>
    public TrafficCube Spawn(string address, string? type, ICAOCategory category = ICAOCategory.NA)
    {
        var cube = scene.Spawn(address);
        cube.aircraftTypeCode = type!;
        cube.iCAOCategory = (int)category;
        cube.categoryCode = category == ICAOCategory.NA ? "" : category.ToString();
        return cube;
    }

    /// <summary>A count and button refresh of both lists, run to their ends.</summary>
    public void RefreshLists()
    {
        Types.RefreshTypeListButtonsVoid();
        Categories.RefreshCategoryListButtonsVoid();
        Step(4);
    }

    public TypeButton? TypeButton(string type) => SceneObject.Find(TypeListManager.TypeButtonPrefix + type)?.GetComponent<TypeButton>();

    public CategoryListButton? CategoryButton(ICAOCategory category) =>
        SceneObject.Find(CategoryListManager.CategoryButtonName(category))?.GetComponent<CategoryListButton>();

    /// <summary>Names of the objects tagged <paramref name="tag"/> under their parent, in sibling order.</summary>
    public static List<string> InOrder(string tag)
    {
        var found = SceneObject.FindAllWithTag(tag).Where(o => !o.IsPendingDestroy).ToList();
        found.Sort((a, b) => a.Transform.GetSiblingIndex().CompareTo(b.Transform.GetSiblingIndex()));
        return found.Select(o => o.Name).ToList();
    }

    /// <summary>Whether the aircraft's graphics show after the declutter event was applied.</summary>
    public static bool Shows(TrafficCube cube) => cube.acGfxContainer!.ActiveSelf;

    public void Dispose() => scene.Dispose();
}
