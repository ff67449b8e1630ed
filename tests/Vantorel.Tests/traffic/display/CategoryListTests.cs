/*
 * Checks how aircraft are grouped by category: reading and writing category texts, learning a
 * missing category from the aircraft's type, and sorting, isolating and hiding by category button.
 * xUnit makes a new instance for each test case, so each case spawns its own aircraft in its own
 * scene. The learning tests call the manager's build method directly, while the button tests call
 * RefreshLists, which must follow the spawning so that the buttons exist. Results are read from
 * the shared lists in scene.Data, from the aircraft and from the buttons.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>The category list: category texts, the count with categories learnt from types, the table it writes, the click cycle on the types.</summary>
public sealed class CategoryListTests : IDisposable
{
    private readonly ListScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The match is exact: "a3" fails on case, "D8" on its digit, and "B12" is not cut down to B1.
    /// Text that does not match gives A0 and no exception, even for null, so a caller that gets A0
    /// cannot tell a real "A0" from unreadable text.
    /// </summary>
    [Theory]
    [InlineData("C1", ICAOCategory.C1)]
    [InlineData("D7", ICAOCategory.D7)]
    [InlineData("A0", ICAOCategory.A0)]
    [InlineData("", ICAOCategory.A0)]
    [InlineData(null, ICAOCategory.A0)]
    [InlineData("NA", ICAOCategory.A0)]
    [InlineData("a3", ICAOCategory.A0)]
    [InlineData("D8", ICAOCategory.A0)]
    [InlineData("B12", ICAOCategory.A0)]
    public void Only_the_exact_texts_A0_to_D7_read_as_their_category(string? text, ICAOCategory expected) =>
        Assert.Equal(expected, CategoryListManager.GetCategoryFromFromICAOCategoryString(text));

    /// <summary>
    /// Values run eight to a letter from A0 at 0: 17 is 2 * 8 + 1, so C1, and 31 is 3 * 8 + 7, so
    /// D7. From 32 on there is no letter left and the text is "NA".
    /// </summary>
    [Theory]
    [InlineData(17, "C1")]
    [InlineData(31, "D7")]
    [InlineData(32, "NA")]
    [InlineData(40, "NA")]
    public void A_category_above_D7_reads_as_NA(int value, string expected) =>
        Assert.Equal(expected, CategoryListManager.GetCategoryStringFromICAOCategory((ICAOCategory)value));

    [Fact]
    public void An_aircraft_without_a_category_learns_it_from_another_of_its_type_and_the_table_keeps_it_in_its_file()
    {
        var known = scene.Spawn("A10001", "C172", ICAOCategory.A1);
        var unknown = scene.Spawn("A10002", "C172");
        var untyped = scene.Spawn("A10003", TypeListManager.NotAvailable);

        // One call both learns and counts. The counts below already include the aircraft whose
        // category was filled in during this same call.
        scene.Categories.BuildICAOCategoryListFromAcShowing();

        // A1 counts 2, the aircraft that came with it and the one that learnt it; the aircraft
        // without a usable type is the 1 under NA.
        Assert.Equal(new[] { (ICAOCategory.A1, 2), (ICAOCategory.NA, 1) },
            scene.Data.acCategryCountList.Select(e => (e.acCategory, e.CategoryCount)));
        // The number and the text code on the aircraft are two separate fields and must change
        // together.
        Assert.Equal(((int)ICAOCategory.A1, "A1"), (unknown.iCAOCategory, unknown.categoryCode));
        Assert.Equal(((int)ICAOCategory.NA, "NA"), (untyped.iCAOCategory, untyped.categoryCode));
        // Two aircraft share the type, yet the table may hold only one entry for it.
        var learnt = Assert.Single(scene.Data.categoryTypeEntries, e => e.aircraftType == "C172");
        Assert.Equal(ICAOCategory.A1, learnt.icaoCatagory);

        // the file holds what was learnt: a fresh table reads it back
        scene.Data.categoryTypeEntries.Clear();
        // The table was emptied just before, so the entry found next can only have come from the
        // file.
        EngineObject.FindComponent<SaveSerial>()!.LoadCategoryTypeTable();
        Assert.Contains(scene.Data.categoryTypeEntries, e => e.aircraftType == "C172" && e.icaoCatagory == ICAOCategory.A1);
        Assert.Equal(ICAOCategory.A1, (ICAOCategory)known.iCAOCategory);
    }

    [Fact]
    public void The_table_answers_before_the_traffic_and_an_unknown_type_stays_NA()
    {
        // The table says A2 and the flying PC12 says A1. They differ on purpose, so the result
        // shows which source was asked first.
        scene.Data.categoryTypeEntries.Add(new AircraftCategoryTypeEntry { aircraftType = "PC12", icaoCatagory = ICAOCategory.A2 });
        scene.Spawn("A20001", "PC12", ICAOCategory.A1);
        var fromTable = scene.Spawn("A20002", "PC12");
        var nothingLearnt = scene.Spawn("A20003", "ZZZZ");

        scene.Categories.BuildICAOCategoryListFromAcShowing();

        Assert.Equal(ICAOCategory.A2, (ICAOCategory)fromTable.iCAOCategory);
        Assert.Equal(ICAOCategory.NA, (ICAOCategory)nothingLearnt.iCAOCategory);
        // A type for which no category was found gets no entry, so NA is not kept as if it had
        // been learnt.
        Assert.DoesNotContain(scene.Data.categoryTypeEntries, e => e.aircraftType == "ZZZZ");
    }

    /// <summary>
    /// A3 has two aircraft and A1 has one, so the count order (A3, A1) and the category order (A1,
    /// A3) differ and cannot be mistaken for each other.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { ICAOCategory.A3, ICAOCategory.A1 })]
    [InlineData(false, new[] { ICAOCategory.A1, ICAOCategory.A3 })]
    public void The_buttons_follow_the_count_or_the_category_order(bool byCount, ICAOCategory[] order)
    {
        scene.Spawn("A30001", "C172", ICAOCategory.A1);
        scene.Spawn("A30002", "B738", ICAOCategory.A3);
        scene.Spawn("A30003", "A320", ICAOCategory.A3);
        // SortCategoryButtonsByCount toggles the order, whatever its name suggests. The flag
        // therefore starts at the opposite of the wanted state, and one call must flip it.
        scene.Categories.sortStateIsByCount = !byCount;
        scene.RefreshLists();

        scene.Categories.SortCategoryButtonsByCount();

        Assert.Equal(byCount, scene.Categories.sortStateIsByCount);
        Assert.Equal(order.Select(CategoryListManager.CategoryButtonName), ListScene.InOrder(CategoryListManager.CategoryButtonTag));
        Assert.Equal("2", scene.CategoryButton(ICAOCategory.A3)!.CategoryCountText!.Text);
    }

    [Fact]
    public void A_click_cycle_on_a_category_isolates_hides_and_shows_again_all_its_types()
    {
        var boeing = scene.Spawn("A40001", "B738", ICAOCategory.A3);
        var airbus = scene.Spawn("A40002", "A320", ICAOCategory.A3);
        var cessna = scene.Spawn("A40003", "C172", ICAOCategory.A1);
        scene.RefreshLists();
        var button = scene.CategoryButton(ICAOCategory.A3)!;
        var types = new[] { scene.TypeButton("B738")!, scene.TypeButton("A320")! };

        PointerSimulator.Click(PointerSimulator.PointOf(button.RectTransform!));
        scene.Step(2);
        Assert.True(button.categoryButtonIsolateState);
        Assert.All(types, t => Assert.True(t.typeButtonIsolateState, t.ACType));
        // Both sides are sorted before comparing, because the order of the active types is not
        // part of the rule.
        Assert.Equal(new[] { "B738", "A320" }.Order(), scene.Data.typePanelActiveTypesList.Order());
        Assert.Equal(new[] { ICAOCategory.A3 }, scene.Data.categoryPanelActiveCategoryList);
        Assert.True(scene.Controller.typeSelectMode);
        Assert.Equal(new[] { "A40001", "A40002" }, scene.Data.acShowingDetailList.Select(e => e.icaoHex).Order());
        Assert.Equal((true, true, false), (ListScene.Shows(boeing), ListScene.Shows(airbus), ListScene.Shows(cessna)));

        // The second click moves the button from isolated to hidden. With no isolated type left,
        // typeSelectMode ends and the Cessna, which isolation had kept out of view, shows again
        // while the two A3 aircraft vanish.
        PointerSimulator.Click(PointerSimulator.PointOf(button.RectTransform!));
        scene.Step(2);
        Assert.True(button.categoryButtonHiddenState);
        Assert.False(button.categoryButtonIsolateState);
        Assert.All(types, t => Assert.True(t.typeButtonHiddenState && !t.typeButtonIsolateState, t.ACType));
        Assert.Empty(scene.Data.typePanelActiveTypesList);
        Assert.Empty(scene.Data.categoryPanelActiveCategoryList);
        Assert.False(scene.Controller.typeSelectMode);
        Assert.True(boeing.isTypeHidden && airbus.isTypeHidden);
        Assert.Equal((false, false, true), (ListScene.Shows(boeing), ListScene.Shows(airbus), ListScene.Shows(cessna)));

        // The third click clears both states and closes the cycle: plain, isolated, hidden, plain.
        PointerSimulator.Click(PointerSimulator.PointOf(button.RectTransform!));
        scene.Step(2);
        Assert.False(button.categoryButtonHiddenState || button.categoryButtonIsolateState);
        Assert.All(types, t => Assert.False(t.typeButtonHiddenState || t.typeButtonIsolateState, t.ACType));
        Assert.Equal((true, true, true), (ListScene.Shows(boeing), ListScene.Shows(airbus), ListScene.Shows(cessna)));
    }

    [Fact]
    public void A_refresh_isolates_aircraft_that_arrived_in_an_isolated_category_and_drops_buttons_of_gone_categories()
    {
        scene.Spawn("A50001", "B738", ICAOCategory.A3);
        var glider = scene.Spawn("A50002", "GLID", ICAOCategory.B1);
        scene.RefreshLists();
        // One press from the plain state isolates the category.
        scene.CategoryButton(ICAOCategory.A3)!.Pressed();

        var later = scene.Spawn("A50003", "A320", ICAOCategory.A3);
        // The glider is the only B1 aircraft, so returning it to the pool leaves its category
        // empty, and the next refresh has to remove the button.
        scene.Aircraft.Pool.ReturnObject(glider.Owner);
        scene.RefreshLists();

        // The A3 button was not pressed again after this aircraft came, so the mark can only come
        // from the refresh.
        Assert.True(later.isTypeIsolateMarked);
        Assert.Contains(scene.Data.acShowingDetailList, e => e.icaoHex == "A50003");
        // The isolate state must survive the refresh, or newcomers would no longer be isolated.
        Assert.True(scene.CategoryButton(ICAOCategory.A3)!.categoryButtonIsolateState);
        Assert.Null(scene.CategoryButton(ICAOCategory.B1));
    }
}
