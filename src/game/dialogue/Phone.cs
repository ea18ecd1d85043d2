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

    // Each press starts the messages coming on a run of its own; runs that have ended are begun again, so a press
    // allocates nothing once as many runs as ever overlapped exist. Two are made with the phone.
    private readonly List<(Routine Routine, MessageRun Run)> _runs = new(2);

    protected override void OnCreated()
    {
        _runs.Clear();
        for (int i = 0; i < 2; i++) _runs.Add((ReserveRoutine(), new MessageRun(this)));
    }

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
        for (int i = 0; i < _runs.Count; i++)
        {
            var (routine, run) = _runs[i];
            if (!routine.IsDone || routine.Owner != this) continue;
            RestartRoutine(routine, run.Begin());
            return;
        }
        var fresh = new MessageRun(this);
        _runs.Add((StartRoutine(fresh.Begin()), fresh));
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
    public IEnumerator delayOpen() => new MessageRun(this).Begin();

    /// <summary>The messages coming in, as a routine body that can be begun again for the next press.</summary>
    private sealed class MessageRun(Phone phone) : IEnumerator
    {
        private int _next = -1;

        public MessageRun Begin()
        {
            _next = 0;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            Current = null;
            if (_next < 0) return false;
            var messages = phone.Message ?? [];
            if (_next < messages.Length)
            {
                messages[_next++]?.SetActive(true);
                Current = MessageWait;
                return true;
            }
            phone.islicense = true;
            _next = -1;
            return false;
        }

        public void Reset() => _next = 0;
    }
}
