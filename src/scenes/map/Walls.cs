using System.Numerics;
using FriedRice.Game.Interaction;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The builders' shared pieces: straight walls with doorways (skirting and a top trim so rooms read as rooms),
/// windows set in a wall, and doors that swing open on "E".
/// </summary>
internal static class Walls
{
    public const float Thickness = 0.2f;
    public const float DoorwayHeight = 2.3f;
    public const float SkirtingHeight = 0.14f;

    /// <summary>An opening in a wall line: its centre along the line and its width.</summary>
    public readonly record struct Opening(float At, float Width, float Top = DoorwayHeight);

    /// <summary>
    /// A wall from <paramref name="a"/> to <paramref name="b"/> (on the ground, along X or along Z) with its openings;
    /// each opening gets a lintel up to the wall's top.
    /// </summary>
    public static void Line(MapContext map, SceneObject parent, string name, Vector3 a, Vector3 b, float height, Material material,
        params Opening[] openings)
    {
        bool alongX = MathF.Abs(b.X - a.X) >= MathF.Abs(b.Z - a.Z);
        // The ends reach half a thickness past the line's corners, so two walls meeting there close the corner
        // instead of leaving a slit of daylight.
        float start = (alongX ? MathF.Min(a.X, b.X) : MathF.Min(a.Z, b.Z)) - Thickness / 2f;
        float end = (alongX ? MathF.Max(a.X, b.X) : MathF.Max(a.Z, b.Z)) + Thickness / 2f;
        float across = alongX ? a.Z : a.X;
        float baseY = a.Y;
        var sorted = openings.OrderBy(o => o.At).ToArray();
        float cursor = start;
        int piece = 0;
        foreach (var o in sorted)
        {
            float l = o.At - o.Width / 2f, r = o.At + o.Width / 2f;
            if (l > cursor + 0.01f) Segment(map, parent, $"{name} {++piece}", alongX, across, cursor, l, baseY, height, material);
            if (o.Top < height)
                Piece(map, parent, $"{name} Lintel {piece}", alongX, across, l, r, baseY + o.Top, height - o.Top, material);
            cursor = r;
        }
        if (end > cursor + 0.01f) Segment(map, parent, $"{name} {++piece}", alongX, across, cursor, end, baseY, height, material);
    }

    private static void Segment(MapContext map, SceneObject parent, string name, bool alongX, float across, float from, float to,
        float baseY, float height, Material material)
    {
        Piece(map, parent, name, alongX, across, from, to, baseY, height, material);
        // The skirting and the top band stand proud of both faces and stop nothing.
        float len = to - from, mid = (from + to) / 2f;
        var skirtSize = alongX ? new Vector3(len, SkirtingHeight, Thickness + 0.04f) : new Vector3(Thickness + 0.04f, SkirtingHeight, len);
        var at = alongX ? new Vector3(mid, baseY + SkirtingHeight / 2f, across) : new Vector3(across, baseY + SkirtingHeight / 2f, mid);
        map.Block($"{name} Skirting", at, skirtSize, Palette.Wood, solid: false, parent: parent);
        var bandSize = alongX ? new Vector3(len, 0.08f, Thickness + 0.03f) : new Vector3(Thickness + 0.03f, 0.08f, len);
        at.Y = baseY + height - 0.04f;
        map.Block($"{name} Band", at, bandSize, Palette.Trim, solid: false, parent: parent);
    }

    private static void Piece(MapContext map, SceneObject parent, string name, bool alongX, float across, float from, float to,
        float baseY, float height, Material material)
    {
        float len = to - from, mid = (from + to) / 2f;
        var size = alongX ? new Vector3(len, height, Thickness) : new Vector3(Thickness, height, len);
        var centre = alongX ? new Vector3(mid, baseY + height / 2f, across) : new Vector3(across, baseY + height / 2f, mid);
        map.Block(name, centre, size, material, parent: parent);
    }

    /// <summary>A window on a wall: glass standing proud of both faces, a white frame and a sill (nothing solid).</summary>
    public static void Window(MapContext map, SceneObject parent, string name, Vector3 centre, float width, float height, bool alongX)
    {
        float t = Thickness + 0.06f;
        Vector3 Size(float w, float h, float d) => alongX ? new Vector3(w, h, d) : new Vector3(d, h, w);
        Vector3 Along(float u) => alongX ? new Vector3(u, 0, 0) : new Vector3(0, 0, u);
        map.Block($"{name} Glass", centre, Size(width, height, t), Palette.Glass, solid: false, parent: parent);
        map.Block($"{name} Frame Top", centre + new Vector3(0, height / 2f, 0), Size(width + 0.16f, 0.08f, t + 0.02f), Palette.Trim, solid: false, parent: parent);
        map.Block($"{name} Sill", centre - new Vector3(0, height / 2f + 0.04f, 0), Size(width + 0.24f, 0.08f, t + 0.12f), Palette.Trim, solid: false, parent: parent);
        map.Block($"{name} Frame L", centre - Along(width / 2f), Size(0.08f, height, t + 0.02f), Palette.Trim, solid: false, parent: parent);
        map.Block($"{name} Frame R", centre + Along(width / 2f), Size(0.08f, height, t + 0.02f), Palette.Trim, solid: false, parent: parent);
        map.Block($"{name} Mullion", centre, Size(0.05f, height, t + 0.01f), Palette.Trim, solid: false, parent: parent);
    }

    /// <summary>
    /// A door in a doorway centred at <paramref name="at"/> on the floor; its forward axis (from <paramref name="yaw"/>)
    /// points through the doorway, and it swings open toward that side. Children: 0 the hinge with the leaf,
    /// 1 the handle carrying the <see cref="door"/>. The root is what the save keeper lists the door by.
    /// </summary>
    public sealed record DoorParts(SceneObject Root, door Door);

    public static DoorParts Door(MapContext map, SceneObject parent, string name, Vector3 at, float yaw, float width, string prompt,
        Material? leafMaterial = null)
    {
        var root = map.Engine.CreateObject(name, parent);
        root.Transform.LocalPosition = at;
        root.Transform.LocalRotation = Angles.FromEuler(0f, yaw, 0f);

        var hinge = map.Engine.CreateObject("Hinge", root);
        hinge.Transform.LocalPosition = new Vector3(-width / 2f, 0f, 0f);
        var leaf = map.Block("Leaf", new Vector3(width / 2f, 1.1f, 0f), new Vector3(width - 0.04f, 2.2f, 0.08f), leafMaterial ?? Palette.Wood, parent: hinge);
        map.Block("Knob", new Vector3(width * 0.42f, 0f, 0.07f), new Vector3(0.08f, 0.08f, 0.06f), Palette.Gold, solid: false, parent: leaf);
        map.Block("Knob Back", new Vector3(width * 0.42f, 0f, -0.07f), new Vector3(0.08f, 0.08f, 0.06f), Palette.Gold, solid: false, parent: leaf);

        var handle = Kitchen.Station(map, "Handle", new Vector3(0f, 1.1f, 0f), new Vector3(width, 2.2f, 0.6f), root, trigger: true);

        var d = handle.AddComponent<door>();
        d._prompt = prompt;
        var creak = handle.AddComponent<AudioSource>();
        GameSounds.Door(creak);
        handle.AddComponent<DoorSound>().AS = creak;
        (d.hintimg, d.hintAni) = HintBubbles.Make(map, handle, new Vector3(0f, 1.2f, -0.7f), prompt);
        var front = map.Engine.CreateObject("FrontHint", handle);
        front.Transform.LocalPosition = new Vector3(0f, 1.2f, -0.7f);
        var behind = map.Engine.CreateObject("BehindHint", handle);
        behind.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.7f);
        d.FrontHint = front.Transform;
        d.BehindHint = behind.Transform;

        var ani = root.AddComponent<Animator>();
        MapAnimators.DoorSwing(ani, "Hinge");
        d.OpendoorAni = ani;
        return new DoorParts(root, d);
    }
}
