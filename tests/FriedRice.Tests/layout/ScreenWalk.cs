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

    /// <summary>The parts of the walk by name.</summary>
    public static readonly IReadOnlyDictionary<string, Func<IEnumerable<ScreenState>>> Parts = new Dictionary<string, Func<IEnumerable<ScreenState>>>
    {
        ["menus"] = Menus,
        ["creation"] = Creation,
        ["home"] = Home,
        ["map"] = Map,
        ["deaths"] = Deaths,
        ["quest"] = Quest,
    };

    /// <summary>Every state of every part, one part after another.</summary>
    public static IEnumerable<ScreenState> All() => Parts.Values.SelectMany(p => p());

    /// <summary>A headless game on the real scene list, with a set clock and seed and the desktop's host.</summary>
    private sealed class Run
    {
        public readonly Engine Engine = new(seed: 0);
        public readonly TestInput Input;

        public Run(string scene, PreferenceStore? prefs = null)
        {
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

        public ScreenState State(string name, params LayoutCheck.Allowed[] allowed) => new(name, Engine, allowed);
    }

    private static LayoutCheck.Allowed Allow(string a, string b) => new(a, b);

    private static IEnumerable<ScreenState> Menus()
    {
        var run = new Run(OpeningScene.Name);
        yield return run.State("opening");
        run.Load(PolicyScene.Name);
        yield return run.State("consent");
        run.Click("Policy");
        yield return run.State("privacy page");

        run = new Run(Scenes.Title.TitleScene.Name);
        yield return run.State("title");
        run.Click("Album");
        yield return run.State("album from the title");
        run.Click("About");
        yield return run.State("about");

        var started = new PreferenceStore();
        started.SetInt("isStart", 1);
        run = new Run(Scenes.Title.TitleScene.Name, started);
        yield return run.State("title with continue");

        run = new Run(HomeScene.Name);
        run.Click("CloseSignIn");
        run.Click("About");
        run.Click("CleanPackageData");
        yield return run.State("deletion dialog");
    }

    private static IEnumerable<ScreenState> Creation()
    {
        var run = new Run(Scenes.Creation.CreationScene.Name);
        yield return run.State("creation: gender");
        run.Click(nameof(customManager.HobbyCanva));
        yield return run.State("creation: hobby");
        run.Click(nameof(customManager.BloodCanva));
        yield return run.State("creation: blood type");
        run.Click(nameof(customManager.ConfirmCanva));
        yield return run.State("creation: confirm");
        run.Click(nameof(customManager.ConfirmDie), settle: 2f);
        yield return run.State("creation: death screen");
    }

    private static IEnumerable<ScreenState> Home()
    {
        var run = new Run(HomeScene.Name);
        yield return run.State("home: sign-in");
        run.Click("CloseSignIn");
        yield return run.State("home");
        run.Click("OpenStamina");
        yield return run.State("home: stamina");
        run.Click("CloseStamina");
        run.Click("OpenRaffle");
        yield return run.State("home: raffle");
    }

    private static IEnumerable<ScreenState> Map()
    {
        var run = new Run(Game.Deaths.Die.MapSceneName);
        yield return run.State("map: goal card");
        run.Engine.FindOne<GoalCard>()!.Close();
        run.Seconds(1f);
        yield return run.State("map: play");
        run.Press("Pause");
        yield return run.State("pause");
        foreach (var (open, back, name) in new[]
        {
            (nameof(pause.ButtonSetting), nameof(pause.ButtonSettingLeave), "pause: controls"),
            (nameof(pause.GameSetting), nameof(pause.GameSettingLeave), "pause: settings"),
            (nameof(pause.AskHint), nameof(HintPage.CloseHint), "pause: hint"),
            (nameof(pause.backToTitle), nameof(pause.No), "pause: leave?"),
        })
        {
            run.Click(open);
            yield return run.State(name);
            run.Click(back);
        }
        run.Click(nameof(pause.Album));
        yield return run.State("pause: album");
    }

    private static IEnumerable<ScreenState> Deaths()
    {
        var run = new Run(Game.Deaths.Die.MapSceneName);
        var longest = DeathCatalog.All.Where(d => d.Number != Game.Deaths.Die.SecondScreenNumber).MaxBy(d => d.Message.Length)!;
        Die(run, longest);
        yield return run.State($"death {longest.Number}, new");
        run.Input.PressKey("G");
        run.Seconds(1f);
        yield return run.State("replay");

        // The same death again: no NEW badge, a second death on the counter.
        var again = new PreferenceStore();
        run = new Run(Game.Deaths.Die.MapSceneName, again);
        run.Engine.Service<DeathAlbum>().Record(longest.Number, Clock);
        Die(run, longest);
        yield return run.State($"death {longest.Number} again");

        run = new Run(Game.Deaths.Die.MapSceneName);
        Die(run, DeathCatalog.Find(Game.Deaths.Die.SecondScreenNumber)!);
        yield return run.State("the second death screen");

        run = new Run(Game.Deaths.Die.MapSceneName);
        Die(run, DeathCatalog.Find(Game.Deaths.Die.LargeTextNumber)!);
        yield return run.State("the large-text death screen");
    }

    private static void Die(Run run, DeathCatalog.Death death)
    {
        run.Engine.FindOne<DieManager>()!.calldie(death.Message.Replace("<br>", "\n"), death.Number);
        run.Seconds(3f);
    }

    private static IEnumerable<ScreenState> Quest()
    {
        yield break;
    }
}
