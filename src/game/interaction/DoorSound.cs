using FriedRice.Platform;

namespace FriedRice.Game.Interaction;

/// <summary>
/// Plays a door's sound each time it opens or shuts. It listens to the door's own flag, so every
/// way a door moves is heard, while a state restored at load (before the first frame) stays quiet.
/// </summary>
public sealed class DoorSound : Component
{
    public door? Door;
    public AudioSource? AS;
    private bool _wasOpen;
    private bool _known;

    protected override void OnCreated() => Door ??= GetComponent<door>();

    protected override void OnFrame()
    {
        if (Door is null || Door.IsRemoved) return;
        bool open = Door.isOpendoor;
        if (_known && open != _wasOpen) AS?.Play();
        _wasOpen = open;
        _known = true;
    }
}
