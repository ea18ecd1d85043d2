// TEMPORARY local shim until the animation/UI/audio branch lands; never committed.
namespace FriedRice.Platform;
public sealed class Animator : Component
{
    /// <summary>
    /// Bools and floats are kept apart, so one name can hold a value of each kind.
    /// </summary>
    private readonly Dictionary<string, bool> _b = new(); private readonly Dictionary<string, float> _f = new();
    /// <summary>
    /// A name never set reads as false here and as 0 for floats; a null name throws.
    /// </summary>
    public void SetBool(string n, bool v) => _b[n] = v; public bool GetBool(string n) => _b.TryGetValue(n, out var v) && v;
    public void SetFloat(string n, float v) => _f[n] = v; public float GetFloat(string n) => _f.TryGetValue(n, out var v) ? v : 0;
}
/// <summary>
/// Play only raises the flag, whatever Mute holds; IsPlaying then stays true until a caller clears
/// it.
/// </summary>
public sealed class AudioSource : Component { public bool Mute; public bool IsPlaying; public void Play() => IsPlaying = true; }
