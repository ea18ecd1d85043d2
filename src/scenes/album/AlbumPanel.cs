using System.Globalization;
using System.Numerics;
using FriedRice.Game.Album;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Album;

/// <summary>
/// Builds the death album page: title, the found counter, a grid with one cell per death of the table (and
/// any found death the table does not know yet), the selected death spelled out, and the close button.
/// Laid out on the 1280×720 reference canvas so it still fits 640×480.
/// </summary>
public static class AlbumPanel
{
    public const string Title = "死亡图鉴\nDeath Album";
    public const string CloseCaption = "返回 Back";
    public const string MoreFoundFormat = "另有 {0} 个本版本不认识的死法未列出 · {0} more found deaths this version does not know are not shown";
    private const float GridTop = 150f, GridHeight = 400f, CellWidth = 132f, CellGap = 10f;

    /// <summary>The page under <paramref name="parent"/> (a canvas object, or none for a canvas of its own).</summary>
    public static AlbumView Build(Engine engine, SceneObject? parent = null, int sortOrder = 30)
    {
        var page = engine.CreateObject("Album", parent);
        if (parent is null) page.AddComponent<UiCanvas>().SortOrder = sortOrder;
        page.AddComponent<UiRect>().Stretch();
        page.AddComponent<UiImage>().Colour = Palette.AlbumShade;
        var view = page.AddComponent<AlbumView>();
        (view.foundFace, view.missingFace, view.selectedFace) = (Palette.Butter, Palette.Unfound, Palette.Scarlet);
        (view.labelOnLight, view.labelOnDark) = (Palette.DarkText, Palette.PaleText);

        Label(engine, page, "Album Title", Title, 34f, new Vector2(0, 50), new Vector2(700, 90), Palette.Butter);
        view.foundText = Label(engine, page, "Found", "", 26f, new Vector2(0, 118), new Vector2(700, 36), Colour.White);

        // Found deaths the table does not know (a newer version's, or a hand-edited file's) get one row at most, so a
        // settings file full of entries cannot make a grid of thousands of cells; the rest are counted in a line.
        var unknown = engine.Service<DeathAlbum>().Entries.Select(e => e.Number).Where(n => DeathCatalog.Find(n) is null).ToList();
        var numbers = DeathCatalog.All.Select(d => d.Number).Concat(unknown.Take(view.columns)).Order().ToList();
        if (unknown.Count > view.columns)
            Label(engine, page, "More Found", string.Format(CultureInfo.InvariantCulture, MoreFoundFormat, unknown.Count - view.columns),
                18f, new Vector2(0, 686), new Vector2(1180, 28), Palette.PaleText);
        int columns = view.columns;
        int rows = Math.Max(1, (numbers.Count + columns - 1) / columns);
        float cellHeight = Math.Min(64f, GridHeight / rows - CellGap);
        float gridWidth = columns * (CellWidth + CellGap) - CellGap;
        for (int i = 0; i < numbers.Count; i++)
        {
            int n = numbers[i];
            int row = i / columns, col = i % columns;
            var at = new Vector2(-gridWidth / 2 + CellWidth / 2 + col * (CellWidth + CellGap), GridTop + cellHeight / 2 + row * (cellHeight + CellGap));
            int index = i;
            // The face's colour is the view's to set, by the cell's state.
            var button = UiKit.Button(engine, page, $"Select ({n})", "", at, new Vector2(CellWidth, cellHeight), Colour.White, Colour.White, 20f,
                () => view.Select(index), new Vector2(0.5f, 0f), captionName: "Caption");
            var cell = new AlbumView.Cell
            {
                Number = n, Death = DeathCatalog.Find(n), Button = button, Face = button.Object.GetComponent<UiImage>()!, Label = UiKit.CaptionOf(button),
            };
            view.cells.Add(cell);
        }

        float detailTop = GridTop + rows * (cellHeight + CellGap) + 6f;
        view.detailTitle = Label(engine, page, "Detail Title", "", 24f, new Vector2(0, detailTop + 18), new Vector2(1180, 34), Palette.Butter);
        view.detailMessage = Label(engine, page, "Detail Message", "", 22f, new Vector2(0, detailTop + 80), new Vector2(1180, 86), Colour.White);
        view.bestText = Label(engine, page, nameof(view.bestText), "", 20f, new Vector2(0, detailTop + 165), new Vector2(1180, 96), Palette.Butter);

        var close = UiKit.Button(engine, page, nameof(Game.Album.AlbumView.Close), CloseCaption, new Vector2(-110, 44), new Vector2(170, 56), Palette.Scarlet, Colour.White, 24f, view.Close,
            new Vector2(1f, 0f), captionName: "Caption");
        close.IsBack = true;
        return view;
    }

    /// <summary>The album's labels hang from the page's top centre.</summary>
    private static UiLabel Label(Engine engine, SceneObject parent, string name, string text, float size, Vector2 topCentre, Vector2 box, Colour colour) =>
        UiKit.Label(engine, parent, name, text, size, topCentre, box, colour, anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0.5f));
}
