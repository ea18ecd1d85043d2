using FriedRice.Game.Cooking;
using FriedRice.Game.Deaths;
using FriedRice.Game.Dialogue;
using FriedRice.Platform;

#pragma warning disable CS8981 // the class keeps its lower-case name
namespace FriedRice.Game.Progress;

/// <summary>
/// The map's cursor rule: while a screen needs the pointer (the open wok, Rurud's conversation, the win) the
/// cursor is shown and free, asked for every frame so the window lets go of mouse look. Otherwise it is left
/// alone, so a click on the view takes it for mouse look again.
/// </summary>
public sealed class cursorManager : Component
{
    public wok? wok;
    public Rurud? rurud;
    public dinerTable? DT;

    protected override void OnFrame()
    {
        if ((wok is not null && wok.isOpenWok) || (rurud is not null && rurud.isConversation) || (DT is not null && DT.isWin))
        {
            Engine.Cursor.Visible = true;
            Engine.Cursor.Locked = false;
        }
    }
}
