/*
 * Loads the death album scene in a bare engine and checks what its cells, labels and selection
 * show for a given set of finds, then checks the death table behind it. A page test fills a
 * DeathAlbum, provides it to the engine, loads the scene and steps one frame before it reads the
 * view; OpenAlbum keeps that order for most of them. The table tests parse a small hand-written
 * table, then load every registered scene and collect the death numbers held in component fields,
 * so a scene cannot use a number the table lacks.
 */
using System.Reflection;
using FriedRice.Game.Album;
using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Album;

namespace FriedRice.Tests.Album;

public class AlbumPageTests
{
    /// <summary>
    /// The finds are recorded before the scene loads, so the page is built from a finished album.
    /// The fresh store keeps one test's finds out of the next, and the single step lets the first
    /// frame run before the view is looked up.
    /// </summary>
    private static (Engine engine, TestInput input, AlbumView view) OpenAlbum(Action<DeathAlbum> found)
    {
        var engine = new Engine();
        var input = TestInput.On(engine);
        SceneCatalog.AddAll(engine);
        var album = new DeathAlbum(new PreferenceStore());
        engine.Provide(album);
        found(album);
        engine.Scenes.Load(AlbumScene.Name);
        engine.Step(1f / 60f);
        return (engine, input, engine.FindOne<AlbumView>()!);
    }

    /// <summary>
    /// Single also guards against duplicates: it throws when a number has no cell and when it has
    /// two.
    /// </summary>
    private static string Caption(AlbumView view, int number) => view.cells.Single(c => c.Number == number).Label.Text;

    [Fact]
    public void Every_death_of_the_table_has_a_cell_and_found_ones_show_their_count()
    {
        // Three records but two different deaths, so the cells read ×2 and ×1 while the total
        // below says 2.
        var (_, _, view) = OpenAlbum(a => { a.Record(6, DateTime.Now); a.Record(6, DateTime.Now); a.Record(27, DateTime.Now); });

        Assert.All(DeathCatalog.All, d => Assert.Contains(view.cells, c => c.Number == d.Number));
        Assert.Equal("#6\n×2", Caption(view, 6));
        Assert.Equal("#27\n×1", Caption(view, 27));
        // Taken from the table instead of written as a number, so the check holds when rows are
        // added or removed.
        var missing = DeathCatalog.All.First(d => d.Number is not 6 and not 27);
        Assert.StartsWith("?", Caption(view, missing.Number));
        Assert.Equal($"已发现 2 / {DeathCatalog.All.Count} Found", view.foundText!.Text);
    }

    [Fact]
    public void A_found_death_the_table_does_not_know_is_shown_by_its_number()
    {
        var (_, _, view) = OpenAlbum(a => a.Record(999, DateTime.Now));
        Assert.Equal("#999\n×1", Caption(view, 999));
        // Select takes an index into the cells, not a death number, so 999 has to be looked up
        // first.
        view.Select(view.cells.FindIndex(c => c.Number == 999));
        Assert.StartsWith("#999", view.detailTitle!.Text);
    }

    [Fact]
    public void A_settings_file_full_of_album_entries_makes_one_row_of_unknown_deaths_and_no_cell_for_junk()
    {
        // The store holds two keys with numbers below 1, the 5000 unknown numbers 1000 to 5999,
        // and one death the table knows.
        var store = new PreferenceStore();
        store.SetString("death.-1", "1|2026-12-24T12:00:00");
        store.SetString("death.0", "1|2026-12-24T12:00:00");
        for (int n = 1000; n < 6000; n++) store.SetString($"death.{n}", "1|2026-12-24T12:00:00");
        store.SetString("death.6", "2|2026-12-24T12:00:00");
        var engine = new Engine();
        SceneCatalog.AddAll(engine);
        engine.Provide(new DeathAlbum(store, engine.Log));
        engine.Scenes.Load(AlbumScene.Name);
        engine.Step(1f / 60f);
        var view = engine.FindOne<AlbumView>()!;

        // All 5000 unknown deaths together may add only one row, which is view.columns cells on
        // top of the table's own.
        Assert.Equal(DeathCatalog.All.Count + view.columns, view.cells.Count);
        Assert.DoesNotContain(view.cells, c => c.Number < 1);
        Assert.Equal("#6\n×2", Caption(view, 6));
        Assert.Equal("#1000\n×1", Caption(view, 1000));
        // The unknown deaths that got no cell are only counted: with 8 columns, for example, the
        // label would give 4992.
        Assert.Equal(string.Format(AlbumPanel.MoreFoundFormat, 5000 - view.columns), engine.FindObject("More Found")!.GetComponent<UiLabel>()!.Text);
        // Both bad keys must share one log line, and its length is capped so that a damaged
        // settings file cannot flood the log.
        var warning = Assert.Single(engine.Log.Lines, l => l.Text.StartsWith("Death album:", StringComparison.Ordinal));
        Assert.Contains("'death.-1' names no death number", warning.Text);
        Assert.InRange(warning.Text.Length, 1, 400);
    }

    [Fact]
    public void The_selection_moves_with_the_stick_and_a_missing_death_hints_at_its_place()
    {
        // Enough cells for three rows, whatever the table holds.
        var (engine, input, view) = OpenAlbum(a => { for (int n = 900; n < 924; n++) a.Record(n, DateTime.Now); });
        Assert.Equal(0, view.selected);
        engine.Step(1f / 60f);
        Assert.Same(view.cells[0].Button, engine.Service<UiSystem>().FocusedButton); // the page opens on its selected cell
        input.Axis("Horizontal", 1f);
        engine.Step(1f / 60f);
        Assert.Equal(1, view.selected);
        engine.Step(1f / 60f); // held: no second step before the repeat delay
        Assert.Equal(1, view.selected);
        // The stick is released sideways first; otherwise the next step would see both axes held.
        input.Axes.Clear();
        input.Axis("Vertical", -1f); // down a row
        engine.Step(1f / 60f);
        Assert.Equal(1 + view.columns, view.selected);
        // One cursor: the focus ring is on the selected cell, also when the page's own repeat moves it.
        var ui = engine.Service<UiSystem>();
        Assert.Same(view.cells[view.selected].Button, ui.FocusedButton);
        // Thirty frames are half a second with the stick still held down, after which the
        // selection is one row further down.
        for (int i = 0; i < 30; i++) engine.Step(1f / 60f);
        Assert.Equal(1 + 2 * view.columns, view.selected);
        Assert.Same(view.cells[view.selected].Button, ui.FocusedButton);
        input.Axes.Clear();
        // With the ring on the close button the selection stays put: nothing to the right of it, nothing moves.
        var close = engine.FindObject(nameof(AlbumView.Close))!.GetComponent<UiButton>()!;
        ui.Focus(close);
        engine.Step(1f / 60f);
        input.Axis("Horizontal", 1f);
        engine.Step(1f / 60f);
        input.Axes.Clear();
        Assert.Same(close, ui.FocusedButton);
        Assert.Equal(1 + 2 * view.columns, view.selected);

        // Only 900 to 923 were recorded, so the first cell with a table entry stands for a death
        // not found yet. Its title ends in a question mark and its message gives away the place
        // alone.
        int missing = view.cells.FindIndex(c => c.Death is not null);
        view.Select(missing);
        Assert.Equal($"提示 Hint: {view.cells[missing].Death!.Place}", view.detailMessage!.Text);
        Assert.EndsWith("?", view.detailTitle!.Text);
    }

    [Fact]
    public void Leaving_the_page_goes_back_where_it_came_from()
    {
        var (engine, input, _) = OpenAlbum(_ => { });
        // ReturnScene is static and outlives this engine, so the finally block clears it even when
        // the assert fails; a leftover value would send another test's page to the map.
        AlbumView.ReturnScene = Scenes.Map.MainMap.Name;
        try
        {
            input.Press("Pause");
            engine.Step(1f / 60f);
            engine.Step(1f / 60f);
            Assert.Equal(Scenes.Map.MainMap.Name, engine.Scenes.ActiveName);
        }
        finally { AlbumView.ReturnScene = null; }
    }
}

/// <summary>
/// Checks the parsing of the table and its agreement with the numbers used in the scenes.
/// </summary>
public class DeathCatalogTests
{
    [Fact]
    public void Table_rows_give_number_place_detail_and_message()
    {
        // Row 9 stands before row 3 to show that the result is sorted by number. The dash splits
        // the place from its detail, a place without one gets an empty detail, <br> becomes a line
        // break, and an optional fourth cell gives the script path without its backticks. The line
        // without bars and the row numbered x are dropped without an error.
        var table = DeathCatalog.Parse("""
            | # | place | message |
            |---|---|---|
            | 9 | 厨房 Kitchen — the wok | 顺序错了。<br>Wrong order. |
            | 3 | 创建 Creation | a | `scripts/deaths/03.txt` |
            not a row
            | x | nothing | here |
            """);
        Assert.Equal([3, 9], table.Select(d => d.Number));
        Assert.Equal(new DeathCatalog.Death(9, "厨房 Kitchen", "the wok", "顺序错了。\nWrong order."), table[1]);
        Assert.Equal(new DeathCatalog.Death(3, "创建 Creation", "", "a", "scripts/deaths/03.txt"), table[0]);
    }

    /// <summary>Every death number that a scene hands to a fatal path, and the fixed ones, are in the table.</summary>
    [Fact]
    public void Every_death_number_in_the_scenes_is_in_the_table()
    {
        // The jump's number belongs to the type and not to an instance field, so the scan below
        // would miss it; it is put in by hand.
        var numbers = new SortedSet<int> { ThirdPersonController.JumpDeathNumber };
        var engine = new Engine();
        SceneCatalog.AddAll(engine);
        foreach (var scene in engine.Scenes.Entries)
        {
            engine.Scenes.Load(scene.Name);
            engine.Step(1f / 60f);
            var components = new List<Component>();
            // Inactive objects count too, since a hazard that is switched on later carries its
            // number from the start.
            foreach (var root in engine.Roots) root.GetComponentsInChildren(components, includeInactive: true);
            // Reads public int fields only, and skips 0, which here means that no death is set.
            foreach (var c in components)
                foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                    if (f.FieldType == typeof(int) && IsDeathNumberField(f.Name) && f.GetValue(c) is int n && n != 0)
                        numbers.Add(n);
        }
        // Gathers every missing number before failing, so one run of the test names them all.
        var missing = numbers.Where(n => DeathCatalog.Find(n) is null).ToList();
        Assert.True(missing.Count == 0, "not in docs/deaths.md: " + string.Join(", ", missing));
    }

    /// <summary>
    /// The scan goes by field name, so a new field for a death number is checked only if its name
    /// contains one of these two words, in any case.
    /// </summary>
    private static bool IsDeathNumberField(string name) =>
        name.Contains("dienum", StringComparison.OrdinalIgnoreCase) || name.Contains("DeathNumber", StringComparison.OrdinalIgnoreCase);
}
