using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// Sits on the main camera after its brain. When a wall has pulled the view in so close to <see cref="Character"/>
/// that the lens would sit in the character's body, its shapes are left out of the picture until the view is
/// far enough again. Closeness is measured to the character's upright axis (its origin up to <see cref="Height"/>).
/// Only the <see cref="Views"/> that follow the character hide it: a view of the fallen body never does.
/// </summary>
public sealed class CloseUpHider : Component
{
    public SceneObject? Character;
    /// <summary>Top of the character's axis above its origin.</summary>
    public float Height = 1.8f;
    /// <summary>Closer than this to the axis, the character is hidden.</summary>
    public float HideDistance = 0.75f;
    /// <summary>The virtual cameras during which the character may be hidden.</summary>
    public VirtualCamera[] Views = [];

    private readonly List<ShapeView> _shapes = new();
    private readonly List<ShapeView> _hidden = new();

    /// <summary>Whether the character is hidden this frame.</summary>
    public bool Hiding { get; private set; }

    protected internal override void OnCreated()
    {
        RunOrder = int.MaxValue;
        // Room for every shape of the character from the start: the first close-up happens during play.
        if (Character is null) return;
        Character.GetComponentsInChildren(_shapes, includeInactive: true);
        _hidden.EnsureCapacity(_shapes.Count);
        _shapes.Clear();
    }

    protected internal override void OnAfterFrame()
    {
        var live = GetComponent<CameraBrain>()?.Live;
        bool hide = live is not null && Array.IndexOf(Views, live) >= 0
            && Character is { IsRemoved: false } c && c.ActiveInHierarchy && DistanceToAxis(c.Transform.Position, Transform.Position) < HideDistance;
        if (hide == Hiding) return;
        Hiding = hide;
        if (hide)
        {
            _shapes.Clear();
            Character!.GetComponentsInChildren(_shapes);
            _hidden.Clear();
            foreach (var s in _shapes)
                if (s.Enabled) { s.Enabled = false; _hidden.Add(s); }
        }
        else
        {
            // Only what this hid comes back: a shape switched off for its own reasons stays off.
            foreach (var s in _hidden)
                if (!s.IsRemoved) s.Enabled = true;
            _hidden.Clear();
        }
    }

    protected internal override void OnDisabled()
    {
        foreach (var s in _hidden)
            if (!s.IsRemoved) s.Enabled = true;
        _hidden.Clear();
        Hiding = false;
    }

    private float DistanceToAxis(Vector3 foot, Vector3 eye)
    {
        float y = Math.Clamp(eye.Y - foot.Y, 0f, Height);
        return Vector3.Distance(eye, foot + new Vector3(0f, y, 0f));
    }
}
