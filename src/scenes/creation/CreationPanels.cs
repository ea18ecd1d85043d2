/*
 * Builds the gender, hobby, blood type and confirmation panels and stores each in the matching
 * customManager field. In every panel row 0 calls the method that moves on and row 1 the one that
 * leads to a death. The panels share one position and size, so they cover each other whenever more
 * than one is active.
 */
using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes.Title;

namespace FriedRice.Scenes.Creation;

/// <summary>
/// The four panels of the character creation. Each has its right answer (the next step) and one joke death;
/// the gender panel also previews the model either way.
/// </summary>
internal static class CreationPanels
{
    public static readonly Vector2 PanelAt = new(300f, 0f);
    public static readonly Vector2 PanelSize = new(560f, 520f);
    private static readonly Vector2 ChoiceSize = new(440f, 64f);

    /// <summary>
    /// The buttons keep delegates bound to these custom and gender instances, so both must exist
    /// before this runs.
    /// </summary>
    public static void Build(Engine e, SceneObject canvas, customManager custom, changeGender gender)
    {
        var g = custom.Gander = Panel(e, canvas, "Gander", Texts.Get("creationPanels.chooseYourGender"));
        // Choice places a row at y = -70 + row * 90, so the two rows stand at -70 and 20; at 64
        // high they leave a gap of 26.
        Choice(e, g, nameof(customManager.HobbyCanva), Texts.Get("creationPanels.male", Join.Wide), 0, custom.HobbyCanva);
        Choice(e, g, nameof(customManager.genderDie), Texts.Get("creationPanels.female", Join.Wide), 1, custom.genderDie);
        MenuKit.Label(e, g, "Preview", Texts.Get("creationPanels.preview", Join.Wide), 20f, new Vector2(0f, 130f), new Vector2(440f, 30f));
        // The preview buttons call only changeGender, so trying a look neither advances the
        // creation nor causes a death. At 210 wide and 230 apart they leave a gap of 20 and
        // together span 440, the width of a choice row.
        MenuKit.Button(e, g, nameof(changeGender.changeMeshMale), Texts.Get("creationPanels.male2", Join.Wide), new Vector2(-115f, 185f), new Vector2(210f, 56f), gender.changeMeshMale, fontSize: 20f);
        MenuKit.Button(e, g, nameof(changeGender.changeMeshFemale), Texts.Get("creationPanels.female2", Join.Wide), new Vector2(115f, 185f), new Vector2(210f, 56f), gender.changeMeshFemale, fontSize: 20f);

        var h = custom.Hobby = Panel(e, canvas, "Hobby", Texts.Get("creationPanels.chooseHobby"));
        Choice(e, h, nameof(customManager.BloodCanva), Texts.Get("creationPanels.cooking", Join.Wide), 0, custom.BloodCanva);
        Choice(e, h, nameof(customManager.HobbyDie), Texts.Get("creationPanels.wanderingTheStreets", Join.Wide), 1, custom.HobbyDie);

        var b = custom.blood = Panel(e, canvas, "blood", Texts.Get("creationPanels.chooseBloodType"));
        Choice(e, b, nameof(customManager.ConfirmCanva), Texts.Get("creationPanels.typeA", Join.Wide), 0, custom.ConfirmCanva);
        Choice(e, b, nameof(customManager.BloodDie), Texts.Get("creationPanels.typeO", Join.Wide), 1, custom.BloodDie);

        var c = custom.Confirm = Panel(e, canvas, "Confirm", Texts.Get("creationPanels.confirmYourCharacter"));
        Choice(e, c, nameof(customManager.Yes), Texts.Get("creationPanels.yes", Join.Wide), 0, custom.Yes);
        // The one choice that passes a face colour; the others leave it null and so leave the look
        // to MenuKit.Button.
        Choice(e, c, nameof(customManager.ConfirmDie), Texts.Get("creationPanels.no", Join.Wide), 1, custom.ConfirmDie, MenuKit.DangerFace);
    }

    /// <summary>
    /// Returns the panel so that the caller can store it and parent the choices to it; a child
    /// placed this way hides and shows with its panel.
    /// </summary>
    private static SceneObject Panel(Engine e, SceneObject canvas, string name, string heading)
    {
        var p = MenuKit.Panel(e, canvas, name, PanelAt, PanelSize, MenuKit.Paper);
        MenuKit.Label(e, p, "Heading", heading, 34f, new Vector2(0f, -190f), new Vector2(500f, 100f));
        return p;
    }

    /// <summary>A choice row; the first row is the panel's main action and takes the focus when the panel shows.</summary>
    private static void Choice(Engine e, SceneObject panel, string name, string caption, int row, Action click, Colour? face = null) =>
        MenuKit.Button(e, panel, name, caption, new Vector2(0f, -70f + row * 90f), ChoiceSize, click, face, 24f).FocusOnShow = row == 0;
}
