using System.Numerics;
using FriedRice.Game.Ambience;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Title;

/// <summary>
/// The title screen: a small kitchen still life under a slowly turning light, the game's name, and the ways in
/// ("Continue" only once a run has been started). Hovering a button ticks.
/// </summary>
public static class TitleScene
{
    public const string Name = "title";
    public const int BuildIndex = 0;

    public const string Heading = "炒饭\nFriedRice";
    public static string VersionText => $"v{GameVersion.Text}";
    public const string Tagline = "一碗蛋炒饭，许多种死法。\nOne bowl of egg fried rice. Many ways to die.";

    public static void Build(Engine e)
    {
        StillCamera.Build(e, new Vector3(0f, 2.4f, -4.2f), new Vector3(0f, 0.9f, 0f), Palette.TitleSky);

        var light = e.CreateObject("light");
        light.Transform.Rotation = Angles.FromEuler(40f, -30f, 0f);
        var sun = light.AddComponent<LightSource>();
        sun.Kind = LightKind.Directional;
        sun.Colour = Palette.Sunlight;
        sun.Intensity = 1.1f;
        StillLife(e);

        var canvas = MenuKit.Canvas(e, "Title Canvas");
        MenuKit.Label(e, canvas, "Heading", Heading, 72f, new Vector2(-330f, -200f), new Vector2(520f, 200f), Palette.Brick);
        MenuKit.Label(e, canvas, "Tagline", Tagline, 22f, new Vector2(-330f, -60f), new Vector2(560f, 70f));
        // Small, in the top-left corner, clear of the menu: for a player's bug report.
        UiKit.Label(e, canvas, "Version", VersionText, 14f, new Vector2(10f, 8f), new Vector2(200f, 20f), Palette.WoodSwatch,
            TextAlignment.TopLeft, anchor: Vector2.Zero, pivot: Vector2.Zero);

        var manager = canvas.AddComponent<titleManager>();
        manager.light = light.Transform;
        var hoverSound = e.CreateObject("Hover Sound").AddComponent<AudioSource>();
        hoverSound.Clip = new AudioClip("hover tick", 0.06f, new ToneSamples(880f, Waveform.Square, Volume: 0.08f, FadeOutSeconds: 0.05f));

        var size = new Vector2(340f, 54f);
        var column = e.CreateObject("Buttons", canvas);
        column.AddComponent<UiRect>().Stretch();
        // A hidden "Continue" leaves no gap: the column stacks the buttons that show.
        var stack = column.AddComponent<ButtonColumn>();
        stack.Top = new Vector2(-330f, 10f);
        // Six buttons, Continue shown, end above the bottom of a 1280×720 screen.
        stack.Step = 62f;
        UiButton Add(string name, string caption, Action? click)
        {
            var b = MenuKit.Button(e, column, name, caption, stack.Top, size, click);
            b.Object.AddComponent<ButtonHover>().m_Event.Add(hoverSound.Play);
            return b;
        }
        // Both are main actions: a shown Continue, first in the column, takes the focus; else New game does.
        var continueGame = Add(nameof(titleManager.Continue), "继续  Continue", manager.Continue);
        continueGame.FocusOnShow = true;
        manager.continueGame = continueGame.Object;
        Add(nameof(titleManager.newGame), "新游戏  New game", manager.newGame).FocusOnShow = true;
        Add(nameof(titleManager.newGame直接进), "直接进入  Straight in", manager.newGame直接进);
        Add(nameof(titleManager.Settings), SettingsTexts.Open, manager.Settings);
        var albumButton = Add("Album", "死亡图鉴  Death album", null);
        Add(nameof(titleManager.LeaveGame), "退出  Quit", manager.LeaveGame);
        Publisher.PublisherPanels.AddToTitle(e, canvas);
        manager.settingsPage = Map.SettingsPages.Build(e, canvas, nameof(titleManager.SettingsLeave), manager.SettingsLeave);
        // The album lies over everything else on the title, so it is made last and its button learns it then.
        var album = Album.AlbumPanel.Build(e, canvas);
        album.Object.SetActive(false);
        albumButton.AddClickHandler(album.Open);

        e.CreateObject("AudioManager").AddComponent<AudioManager>();
        Look.GameTunes.Title(e.CreateObject("Title Music").AddComponent<AudioSource>());
    }

    /// <summary>A table with a wok, a bowl of rice and a bottle, lit by the turning light.</summary>
    private static void StillLife(Engine e)
    {
        Shapes.Make(e, "Floor", ShapeKind.Plane, new Vector3(0f, 0f, 0f), new Vector3(20f, 0f, 20f), Palette.Floor);
        Shapes.Make(e, "Table", ShapeKind.Box, new Vector3(0.6f, 0.7f, 0.6f), new Vector3(2.6f, 0.1f, 1.5f), Palette.Wood);
        Shapes.Make(e, "Table Leg", ShapeKind.Box, new Vector3(0.6f, 0.35f, 0.6f), new Vector3(0.2f, 0.7f, 0.2f), Palette.Wood);
        Shapes.Make(e, "Wok", ShapeKind.Cylinder, new Vector3(0.2f, 0.85f, 0.6f), new Vector3(0.9f, 0.2f, 0.9f), Palette.Metal);
        Shapes.Make(e, "Wok Handle", ShapeKind.Box, new Vector3(-0.5f, 0.9f, 0.6f), new Vector3(0.6f, 0.06f, 0.08f), Palette.Wood);
        Shapes.Make(e, "Bowl", ShapeKind.Cylinder, new Vector3(1.2f, 0.83f, 0.3f), new Vector3(0.45f, 0.16f, 0.45f), Palette.Tile);
        Shapes.Make(e, "Rice", ShapeKind.Sphere, new Vector3(1.2f, 0.93f, 0.3f), new Vector3(0.38f, 0.18f, 0.38f), Palette.Food);
        Shapes.Make(e, "Soy Sauce", ShapeKind.Cylinder, new Vector3(1.5f, 0.98f, 0.9f), new Vector3(0.14f, 0.46f, 0.14f), Palette.ClothDark);
        Shapes.Make(e, "Egg", ShapeKind.Sphere, new Vector3(0.9f, 0.8f, 0.95f), new Vector3(0.14f, 0.18f, 0.14f), Palette.Food);
    }
}
