using FriedRice.Platform;

#pragma warning disable CS8981 // the class keeps its lower-case name
namespace FriedRice.Game.Progress;

/// <summary>
/// Frees the cursor while a menu or a screen needs the mouse: the pause, the wok, Rurud's conversation, the win.
/// It never locks the cursor again; the window captures it on the next click in the 3D view.
/// </summary>
public sealed class cursorManager : Component
{
    public pause? pause;
    /// <summary>The wok station; read through <see cref="WokOpen"/> so this file does not depend on the cooking code's types.</summary>
    public Component? wok;
    public Component? rurud;
    public Component? DT;

    /// <summary>Whether the wok's panel is open; wired by the map to the wok's <c>isOpenWok</c>.</summary>
    public Func<bool>? WokOpen;
    /// <summary>Whether Rurud is talking; wired by the map to <c>Rurud.isConversation</c>.</summary>
    public Func<bool>? RurudTalking;
    /// <summary>Whether the win has begun; wired by the map to <c>dinerTable.isWin</c>.</summary>
    public Func<bool>? Won;

    protected override void OnFrame()
    {
        bool free = pause is { isPause: true }
            || wok is not null && WokOpen?.Invoke() == true
            || rurud is not null && RurudTalking?.Invoke() == true
            || DT is not null && Won?.Invoke() == true;
        if (!free) return;
        Engine.Cursor.Visible = true;
        Engine.Cursor.Locked = false;
    }
}
