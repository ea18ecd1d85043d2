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

    public static void Build(Engine e, SceneObject canvas, customManager custom, changeGender gender)
    {
        var g = custom.Gander = Panel(e, canvas, "Gander", "选择性别\nChoose your gender");
        Choice(e, g, nameof(customManager.HobbyCanva), "男性  Male", 0, custom.HobbyCanva);
        Choice(e, g, nameof(customManager.genderDie), "女性  Female", 1, custom.genderDie);
        MenuKit.Label(e, g, "Preview", "预览  Preview", 20f, new Vector2(0f, 130f), new Vector2(440f, 30f));
        MenuKit.Button(e, g, nameof(changeGender.changeMeshMale), "男  Male", new Vector2(-115f, 185f), new Vector2(210f, 56f), gender.changeMeshMale, fontSize: 20f);
        MenuKit.Button(e, g, nameof(changeGender.changeMeshFemale), "女  Female", new Vector2(115f, 185f), new Vector2(210f, 56f), gender.changeMeshFemale, fontSize: 20f);

        var h = custom.Hobby = Panel(e, canvas, "Hobby", "选择爱好\nChoose a hobby");
        Choice(e, h, nameof(customManager.BloodCanva), "做饭  Cooking", 0, custom.BloodCanva);
        Choice(e, h, nameof(customManager.HobbyDie), "四处流浪  Wandering the streets", 1, custom.HobbyDie);

        var b = custom.blood = Panel(e, canvas, "blood", "选择血型\nChoose a blood type");
        Choice(e, b, nameof(customManager.ConfirmCanva), "A++ 型  Type A++", 0, custom.ConfirmCanva);
        Choice(e, b, nameof(customManager.BloodDie), "O 型  Type O", 1, custom.BloodDie);

        var c = custom.Confirm = Panel(e, canvas, "Confirm", "确认你的角色？\nConfirm your character?");
        Choice(e, c, nameof(customManager.Yes), "确认  Yes", 0, custom.Yes);
        Choice(e, c, nameof(customManager.ConfirmDie), "不  No", 1, custom.ConfirmDie, MenuKit.DangerFace);
    }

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
