using FriedRice.Game.Cooking;
using FriedRice.Game.Deaths;
using FriedRice.Game.Dialogue;
using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// The map's cursor rule: while a screen needs the pointer (the pause menu, the open wok, Rurud's conversation,
/// the win) the cursor is shown and free. Otherwise it is left alone, so a click on the view takes it for mouse look again.
/// </summary>
public sealed class cursorManager : Component
{
    public pause? pause;
    public wok? wok;
    public Rurud? rurud;
    public dinerTable? DT;

    protected override void OnFrame()
    {
        if (pause is { isPause: true } || (wok is not null && wok.isOpenWok) || (rurud is not null && rurud.isConversation)
            || (DT is not null && DT.isWin))
            Engine.Cursor.HoldFree(Engine.Time.FrameCount);
    }
}
