using FriedRice.Platform;

namespace FriedRice.Game.Deaths;

/// <summary>
/// The character creation: four panels (gender, hobby, blood type, confirmation) walked in order. One choice on each
/// panel is a joke death; only the right path reaches <see cref="Yes"/>, which starts a new run in the map.
/// </summary>
public sealed class customManager : Component
{
    public static string GenderDeath => Texts.Get("customManager.genderDeath");
    public static string HobbyDeath => Texts.Get("customManager.hobbyDeath");
    public static string ConfirmDeath => Texts.Get("customManager.confirmDeath");
    public static string BloodDeath => Texts.Get("customManager.bloodDeath");
    public const int MapIndex = 1;

    public DieManager? DM;
    public SceneObject? Gander;
    public SceneObject? Hobby;
    public SceneObject? blood;
    public SceneObject? Confirm;
    public AudioSource? AS;
    public AudioSource? AS_ding;

    /// <summary>Before the first frame: only the gender panel shows.</summary>
    protected override void OnFirstFrame()
    {
        // The title may be reached from a paused map; this screen runs at normal speed.
        Engine.Time.Scale = 1f;
        Show(Gander);
    }

    public void genderDie() => die(GenderDeath, 1);
    public void HobbyDie() => die(HobbyDeath, 2);
    public void ConfirmDie() => die(ConfirmDeath, 3);
    public void BloodDie() => die(BloodDeath, 5);

    public void HobbyCanva() => Show(Hobby);
    public void BloodCanva() => Show(blood);
    public void ConfirmCanva() => Show(Confirm);

    /// <summary>The right path's end: a fresh run without a save to continue from.</summary>
    public void Yes()
    {
        Engine.Prefs.SetInt("isSave", 0);
        Engine.Prefs.SetInt("isStart", 1);
        Engine.Scenes.Load(MapIndex);
    }

    private void die(string dieText, int dieNum)
    {
        if (DM is null) return;
        DM.calldie(dieText, dieNum);
        if (Gander is null || Hobby is null || blood is null || Confirm is null) return;
        Gander.SetActive(false);
        Hobby.SetActive(false);
        blood.SetActive(false);
        Confirm.SetActive(false);
        if (AS is null) return;
        AS.Mute = true;
        AS_ding?.Play();
    }

    /// <summary>Exactly one panel active, set in the order gender, hobby, blood, confirmation; a missing panel stops there.</summary>
    private void Show(SceneObject? active)
    {
        foreach (var panel in new[] { Gander, Hobby, blood, Confirm })
        {
            if (panel is null) return;
            panel.SetActive(panel == active);
        }
    }
}
