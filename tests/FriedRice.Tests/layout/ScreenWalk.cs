using System.Numerics;
using FriedRice.Desktop;
using FriedRice.Game.Progress;
using FriedRice.Game.Album;
using FriedRice.Game.Deaths;
using FriedRice.Game.Interaction;
using FriedRice.Game.Quest;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Publisher;

namespace FriedRice.Tests.Layout;

/// <summary>One screen in one state, as a player would meet it, and the overlaps meant on it.</summary>
public sealed record ScreenState(string Name, Engine Engine, IReadOnlyList<LayoutCheck.Allowed> Allowed);

/// <summary>
/// Goes through every screen of the game and its states, headless: each part of the walk is a sequence of states
/// reached by playing the real scenes (clicks on the buttons, presses, the quest driver), handed out one at a time,
/// so a check looks at each before the walk moves on. The parts are independent and can run side by side.
/// </summary>
public static class ScreenWalk
{
    public const float Dt = 1f / 60f;
    public static readonly DateTime Clock = new(2026, 3, 5, 10, 0, 0);

    /// <summary>The parts of the walk by name, each in the language given.</summary>
    public static readonly IReadOnlyDictionary<string, Func<Language, IEnumerable<ScreenState>>> PartsIn = new Dictionary<string, Func<Language, IEnumerable<ScreenState>>>
    {
        ["menus"] = Menus,
        ["creation"] = Creation,
        ["home"] = Home,
        ["map"] = Map,
        ["deaths"] = Deaths,
        ["quest"] = Quest,
    };

    /// <summary>The parts of the walk by name, with both languages shown.</summary>
    public static readonly IReadOnlyDictionary<string, Func<IEnumerable<ScreenState>>> Parts =
        PartsIn.ToDictionary(kv => kv.Key, kv => (Func<IEnumerable<ScreenState>>)(() => kv.Value(Language.Both)));

    /// <summary>Every state of every part, one part after another.</summary>
    public static IEnumerable<ScreenState> All() => Parts.Values.SelectMany(p => p());

    /// <summary>A headless game on the real scene list, with a set clock and seed and the desktop's host.</summary>
    private sealed class Run
    {
        public readonly Engine Engine = new(seed: 0);
        public readonly TestInput Input;

        public Run(Language language, string scene, PreferenceStore? prefs = null)
        {
            Engine.Service<TextLanguage>().ForThisRun = language;
            ShowhintBool.showhint = false;
            if (prefs is not null) Engine.Provide(prefs);
            SceneCatalog.AddAll(Engine);
            Engine.Clock.Set(Clock);
            Input = TestInput.On(Engine);
            Engine.Host.Activity = new DesktopHost(Engine, assetsFolder: Path.Combine(AppContext.BaseDirectory, "assets"));
            Load(scene);
        }

        public void Load(string scene)
        {
            Engine.Scenes.Load(scene);
            Frames(2);
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Engine.Step(Dt);
        }

        public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));

        /// <summary>Clicks the active button of that name (or path, "a/b") and lets its screen settle.</summary>
        public void Click(string name, float settle = 0.6f)
        {
            var parts = name.Split('/');
            var o = Engine.FindObject(parts[0]) ?? throw new InvalidOperationException($"no active '{parts[0]}' in '{Engine.Scenes.ActiveName}'");
            for (int i = 1; i < parts.Length; i++) o = o.FindChild(parts[i]) ?? throw new InvalidOperationException($"no '{parts[i]}' under '{o.Name}'");
            var button = o.GetComponent<UiButton>() ?? throw new InvalidOperationException($"'{name}' is not a button");
            if (!button.Click()) throw new InvalidOperationException($"'{name}' could not be clicked");
            Seconds(settle);
        }

        public void Press(string button, float settle = 0.6f)
        {
            Input.Press(button);
            Seconds(settle);
        }

        /// <summary>The state now, named; <paramref name="showing"/> is an object that must be active in it, else the walk went astray.</summary>
        public ScreenState State(string name, string showing, params LayoutCheck.Allowed[] allowed)
        {
            if (ObjectPaths.Find(Engine, showing) is not { ActiveInHierarchy: true })
                throw new InvalidOperationException($"the walk reached '{name}' but '{showing}' is not shown (scene '{Engine.Scenes.ActiveName}')");
            return new(name, Engine, allowed);
        }
    }

    private static LayoutCheck.Allowed Allow(string a, string b) => new(a, b);

    private static IEnumerable<ScreenState> Menus(Language language)
    {
        var run = new Run(language, OpeningScene.Name);
        yield return run.State("opening", "Opening Canvas");
        run.Load(PolicyScene.Name);
        yield return run.State("consent", "Policy Canvas");
        run.Click("Policy");
        yield return run.State("privacy page", PrivacyPage.ObjectName);

        run.Load(LevelOneScene.Name);
        yield return run.State("level one card", "Level Canvas");
        run.Load(Scenes.Album.AlbumScene.Name);
        yield return run.State("album page", "Album");

        run = new Run(language, Scenes.Title.TitleScene.Name);
        yield return run.State("title", "Title Canvas");
        run.Click("Album");
        yield return run.State("album from the title", "Album");
        run.Click("About");
        yield return run.State("about", "AboutPanel");

        var started = new PreferenceStore();
        started.SetInt("isStart", 1);
        run = new Run(language, Scenes.Title.TitleScene.Name, started);
        yield return run.State("title with continue", "Buttons/Continue");
        run.Click(nameof(titleManager.Settings));
        yield return run.State("title: settings", "Settings Menu", Allow("Settings Menu", "Title Canvas"));

        run = new Run(language, HomeScene.Name);
        run.Click("CloseSignIn");
        run.Click("About");
        run.Click("CleanPackageData");
        // The About panel is a dialog over Home, the deletion question one over both.
        yield return run.State("deletion dialog", DesktopHost.DeletionDialog, Allow("AboutPanel", "AdMore/主页"), Allow(DesktopHost.DeletionDialog, "AdMore/主页"));
    }

    private static IEnumerable<ScreenState> Creation(Language language)
    {
        var run = new Run(language, Scenes.Creation.CreationScene.Name);
        yield return run.State("creation: gender", "Gander");
        run.Click(nameof(customManager.HobbyCanva));
        yield return run.State("creation: hobby", "Hobby");
        run.Click(nameof(customManager.BloodCanva));
        yield return run.State("creation: blood type", "blood");
        run.Click(nameof(customManager.ConfirmCanva));
        yield return run.State("creation: confirm", "Confirm");
        run.Click(nameof(customManager.ConfirmDie), settle: 2f);
        yield return run.State("creation: death screen", "Die Canvas");
    }

    private static IEnumerable<ScreenState> Home(Language language)
    {
        var run = new Run(language, HomeScene.Name);
        yield return run.State("home: sign-in", "AdMore/签到");
        run.Click("CloseSignIn");
        yield return run.State("home", "AdMore/主页");
        run.Click("OpenStamina");
        yield return run.State("home: stamina", "AdMore/体力", Allow("AdMore/体力/", "AdMore/主页"));
        run.Click("CloseStamina");
        run.Click("OpenRaffle");
        // The wheel's page is nearly as tall as the screen: it lies over Home's header.
        yield return run.State("home: raffle", "AdMore/抽奖", Allow("AdMore/抽奖", "AdMore/主页"));
    }

    private static IEnumerable<ScreenState> Map(Language language)
    {
        var run = new Run(language, Game.Deaths.Die.MapSceneName);
        yield return run.State("map: goal card", "Goal Canvas");
        run.Engine.FindOne<GoalCard>()!.Close();
        run.Seconds(1f);
        yield return run.State("map: play", "Play Canvas");
        run.Engine.FindOne<ScriptedGoto>()!.Go("barrier");
        run.Seconds(1f);
        yield return run.State("map: at the barrier with nothing", "Ingredient Panel/Needed");
        // Walked up to it as a player does, the camera settled behind: a few steps back from it, and up to it again.
        run.Input.Axis("Vertical", -1f);
        run.Seconds(1.4f);
        run.Input.Axis("Vertical", 1f);
        run.Seconds(1.6f);
        run.Input.Axes.Clear();
        run.Seconds(0.6f);
        yield return run.State("map: walked up to the barrier", "barrier/Sign");
        run.Engine.FindOne<ScriptedGoto>()!.Go("Rurud");
        run.Seconds(1f);
        yield return run.State("map: by Rurud", "Play Canvas");
        run.Press("Pause");
        yield return run.State("pause", "Pause Menu");
        foreach (var (open, back, name, page) in new[]
        {
            (nameof(pause.ButtonSetting), nameof(pause.ButtonSettingLeave), "pause: controls", "Button Setting Menu"),
            (nameof(pause.GameSetting), nameof(pause.GameSettingLeave), "pause: settings", "Settings Menu"),
            (nameof(pause.AskHint), nameof(HintPage.CloseHint), "pause: hint", nameof(pause.hintPage)),
            (nameof(pause.backToTitle), nameof(pause.No), "pause: leave?", "Confirm To Leave"),
        })
        {
            run.Click(open);
            // A page of the pause menu is a dialog over the HUD.
            yield return run.State(name, page, Allow("Pause Canvas", "Play Canvas"), Allow("Pause Canvas", "Phone Canvas"));
            run.Click(back);
        }
        run.Click(nameof(pause.AskHint));
        for (int i = 0; i < 3; i++) run.Click(nameof(HintPage.Reveal));
        yield return run.State("pause: hint, the answer shown", nameof(pause.hintPage), Allow("Pause Canvas", "Play Canvas"), Allow("Pause Canvas", "Phone Canvas"));
        run.Click(nameof(HintPage.CloseHint));
        run.Click(nameof(pause.Album));
        yield return run.State("pause: album", "Album");
    }

    private static IEnumerable<ScreenState> Deaths(Language language)
    {
        var run = new Run(language, Game.Deaths.Die.MapSceneName);
        var longest = DeathCatalog.All.Where(d => d.Number != Game.Deaths.Die.SecondScreenNumber).MaxBy(d => d.Message.Length)!;
        Die(run, longest);
        yield return run.State($"death {longest.Number}, new", "New Badge");
        run.Input.PressKey("G");
        run.Seconds(1f);
        yield return run.State("replay", "Replay Canvas");

        // The same death a third time in a row: no NEW badge, and the nudge on its plate.
        var again = new PreferenceStore();
        again.SetInt(DeathStreak.NumberKey, longest.Number);
        again.SetInt(DeathStreak.CountKey, DeathStreak.NudgeAt - 1);
        run = new Run(language, Game.Deaths.Die.MapSceneName, again);
        run.Engine.Service<DeathAlbum>().Record(longest.Number, Clock);
        Die(run, longest);
        yield return run.State($"death {longest.Number} again, with the nudge", "Die Canvas/plate");

        run = new Run(language, Game.Deaths.Die.MapSceneName);
        Die(run, DeathCatalog.Find(Game.Deaths.Die.SecondScreenNumber)!);
        yield return run.State("the second death screen", "Second Panel");

        run = new Run(language, Game.Deaths.Die.MapSceneName);
        Die(run, DeathCatalog.Find(Game.Deaths.Die.LargeTextNumber)!);
        yield return run.State("the large-text death screen", "Normal Panel");
    }

    private static void Die(Run run, DeathCatalog.Death death)
    {
        run.Engine.FindOne<DieManager>()!.calldie(death.LocalMessage, death.Number);
        run.Seconds(3f);
    }

    /// <summary>
    /// The quest from the map's spawn point to the verdict, played by the quest driver, stopped at each of its screens:
    /// the driver's input is held back while a screen settles and is looked at, then the play goes on.
    /// </summary>
    private static IEnumerable<ScreenState> Quest(Language language)
    {
        var engine = new Engine(seed: 0);
        engine.Service<TextLanguage>().ForThisRun = language;
        ShowhintBool.showhint = false;
        SceneCatalog.AddAll(engine);
        engine.Clock.Set(Clock);
        var driver = new QuestDriver(engine);
        var held = new HeldInput(driver);
        engine.Input.Source = held;
        engine.Scenes.Load(Game.Deaths.Die.MapSceneName);
        var v = driver.View;
        bool Shown(string path) => ObjectPaths.Find(engine, path) is { ActiveInHierarchy: true };
        var moments = new (string Name, string Showing, Func<bool> Reached)[]
        {
            ("Rurud's choice", "Dialogue Canvas", () => Shown("Continue")),
            ("Rurud's talk", "Dialogue Canvas", () => driver.Current?.Name == "egg" && !Shown("Continue") && v.Talk?.sentences.Count < 6),
            ("the phone with Mum's messages", "Phone Canvas", () => v.Phone is { islicense: true, IsOpen: true }),
            ("the quiz pad", "BlackBoardCanva", () => v.Quiz?.BlackBoardCanva?.ActiveSelf == true),
            ("at the barrier", "Ingredient Canvas", () => driver.Current?.Name == "barrier"),
            ("the wok with the ingredients", "Wok Canvas", () => driver.Current?.Name == "cook" && Shown("Wok Canvas")),
            ("the dish ready to serve", "Play Canvas", () => driver.Current?.Name == "serve"),
            ("at the table, its Serve prompt", "Play Canvas", () => v.Table?.hintAni?.GetBool(HintBubble.HintParameter) == true),
            ("the verdict", "Verdict Canvas", () => driver.Finished),
        };
        foreach (var (name, showing, reached) in moments)
        {
            while (!reached())
            {
                if (driver.Stuck is not null) throw new InvalidOperationException($"the quest stuck before '{name}': {driver.Stuck}");
                if (engine.Time.UnscaledTime > 400) throw new InvalidOperationException($"the quest never reached '{name}'");
                engine.Step(Dt);
            }
            held.Held = true;
            for (int i = 0; i < 40; i++) engine.Step(Dt);
            if (ObjectPaths.Find(engine, showing) is not { ActiveInHierarchy: true })
                throw new InvalidOperationException($"the walk reached '{name}' but '{showing}' is not shown");
            // Rurud's name plate is a tab on the top edge of his card.
            yield return new ScreenState(name, engine, name.StartsWith("Rurud") ? [Allow("Name Plate", "DialogueBackground")] : []);
            held.Held = false;
        }
    }

    /// <summary>Passes the quest driver's input on, or none while held (the game runs on, the driver waits).</summary>
    private sealed class HeldInput(IInputSource inner) : IInputSource
    {
        public bool Held;

        public void Fill(InputFrame frame, double gameTime)
        {
            if (!Held) inner.Fill(frame, gameTime);
        }
    }
}
