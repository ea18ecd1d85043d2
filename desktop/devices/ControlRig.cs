using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Desktop.Devices;

/// <summary>
/// The on-screen control rig: a virtual stick in the bottom-left corner and round buttons in the
/// bottom-right, usable with the mouse. Holds which part the pointer has pressed.
/// </summary>
public sealed class ControlRig
{
    /// <summary>A round on-screen button and the input button it holds down.</summary>
    public readonly record struct RigButton(string Button, string Label, Vector2 Centre, float Radius);

    private static readonly (string Button, string Label, float Dx, float Dy)[] Places =
    [
        ("Space", "Jump", 0f, 0f),
        ("E", "E", -1.25f, 0.35f),
        ("Shoot", "Shoot", 0.05f, -1.25f),
        ("Aim", "Aim", -1.2f, -0.95f),
        ("LeftShift", "Run", -2.45f, 0.45f),
        ("R", "R", -2.2f, -0.75f),
    ];

    private readonly RigButton[] _buttons = new RigButton[Places.Length];
    private Vector2 _screen;
    private bool _stickHeld;

    /// <summary>The player's choice (see <see cref="Follow"/>); off until the settings say otherwise.</summary>
    public bool Visible { get; set; }
    /// <summary>The game hides the rig (a menu is open); it is then neither drawn nor pressed.</summary>
    public bool HiddenByGame
    {
        get => _hiddenByGame;
        set { _hiddenByGame = value; if (value) Release(); }
    }
    private bool _hiddenByGame;
    public Vector2 StickCentre { get; private set; }
    public float StickRadius { get; private set; }
    /// <summary>The stick's deflection, -1..1 each way, +Y up.</summary>
    public Vector2 Stick { get; private set; }
    /// <summary>The input button held through the rig, or none.</summary>
    public string? HeldButton { get; private set; }
    public bool Active => _stickHeld || HeldButton is not null;
    public IReadOnlyList<RigButton> Buttons => _buttons;

    /// <summary>Shows or hides the rig as the player's settings say (the settings page may change them any frame).</summary>
    public void Follow(PlayerSettings settings)
    {
        if (Visible == settings.OnScreenControls) return;
        Visible = settings.OnScreenControls;
        if (!Visible) Release();
    }

    /// <summary>F1: flips the setting, so the next start shows the rig as this one left it.</summary>
    public void Toggle(PlayerSettings settings)
    {
        settings.OnScreenControls = !settings.OnScreenControls;
        Follow(settings);
    }

    /// <summary>Lays the rig out for a screen size in pixels.</summary>
    public void Arrange(Vector2 screen)
    {
        if (screen == _screen) return;
        _screen = screen;
        float unit = MathF.Max(40f, MathF.Min(screen.X, screen.Y) * 0.09f);
        StickRadius = unit * 1.1f;
        StickCentre = new Vector2(unit * 1.8f, screen.Y - unit * 1.8f);
        float b = unit * 0.5f;
        var anchor = new Vector2(screen.X - unit * 1.4f, screen.Y - unit * 1.3f);
        for (int i = 0; i < Places.Length; i++)
        {
            var (button, label, dx, dy) = Places[i];
            float r = i == 0 ? b * 1.3f : b;
            _buttons[i] = new RigButton(button, label, anchor + new Vector2(dx, dy) * unit * 1.1f, r);
        }
    }

    /// <summary>A press at a point; true when the rig took it.</summary>
    public bool Press(Vector2 p)
    {
        if (!Visible || HiddenByGame) return false;
        if (Vector2.Distance(p, StickCentre) <= StickRadius * 1.2f)
        {
            _stickHeld = true;
            Drag(p);
            return true;
        }
        foreach (var b in _buttons)
            if (Vector2.Distance(p, b.Centre) <= b.Radius)
            {
                HeldButton = b.Button;
                return true;
            }
        return false;
    }

    /// <summary>The pointer moved while pressed.</summary>
    public void Drag(Vector2 p)
    {
        if (!_stickHeld) return;
        var d = (p - StickCentre) / StickRadius;
        if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
        Stick = new Vector2(d.X, -d.Y);
    }

    public void Release()
    {
        _stickHeld = false;
        Stick = Vector2.Zero;
        HeldButton = null;
    }
}
