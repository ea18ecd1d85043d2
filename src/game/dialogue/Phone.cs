using System.Collections;
using FriedRice.Game.Deaths;
using FriedRice.Game.Interaction;
using FriedRice.Host;
using FriedRice.Platform;

namespace FriedRice.Game.Dialogue;

/// <summary>
/// The phone on "P": its screen opens and shuts, and its messages come in one a second. The door it
/// watches must stay shut until the last one is in; opening it earlier is fatal, once.
/// </summary>
public sealed class Phone : Component
{
    /// <summary>Every message is in (or the door rule has fired); kept with the progress ("phone").</summary>
    /// <summary>The second between two messages, shared: a wait is only read.</summary>
    private static readonly WaitSeconds MessageWait = new(1f);
    public bool islicense;
    /// <summary>The phone's screen.</summary>
    public SceneObject? Doscrid;
    private bool isOpenPhone;
    /// <summary>The messages, in the order they come in.</summary>
    public SceneObject?[] Message = [];
    private int openCount;
    private bool Isdie;
    /// <summary>The door that must wait for the messages.</summary>
    public door? D;
    public DieManager? die;
    public string dieText = "";
    public int dieNum;

    public bool IsOpen => isOpenPhone;
    public int OpenCount => openCount;

    /// <summary>Before the first frame: the screen and every message hide.</summary>
    protected override void OnFirstFrame()
    {
        Doscrid?.SetActive(false);
        foreach (var m in Message ?? []) m?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (Engine.Input.GetButtonDown("P") && !Isdie) license();
        OpenDoor();
        if (islicense)
            foreach (var m in Message ?? []) m?.SetActive(true);
    }

    /// <summary>Opens or shuts the screen; every press, shutting ones too, starts the messages coming.</summary>
    public void license()
    {
        ADSS.Ins.ShowCustomAd();
        isOpenPhone = !isOpenPhone;
        Doscrid?.SetActive(isOpenPhone);
        openCount++;
        StartRoutine(delayOpen());
    }

    /// <summary>The door rule: the watched door open before the last message is in is a death.</summary>
    public void OpenDoor()
    {
        if (islicense || D is not { isOpendoor: true }) return;
        die?.calldie(dieText, dieNum);
        islicense = true;
        Isdie = true;
    }

    /// <summary>Shows message i at i seconds; the last wait over, every message is in.</summary>
    public IEnumerator delayOpen()
    {
        var messages = Message ?? [];
        for (int i = 0; i < messages.Length; i++)
        {
            messages[i]?.SetActive(true);
            yield return MessageWait;
        }
        islicense = true;
    }
}
