using System.Numerics;
using FriedRice.Platform;

namespace Platform.Tests.Ui;

/// <summary>Pointer actions queued by a test, handed to the engine one frame at a time.</summary>
internal sealed class ScriptedPointer : IInputSource
{
    private readonly Queue<PointerAction[]> _frames = new();

    public void Next(params PointerAction[] actions) => _frames.Enqueue(actions);

    public void Fill(InputFrame frame, double gameTime)
    {
        if (_frames.TryDequeue(out var actions)) frame.PointerActions.AddRange(actions);
    }
}

/// <summary>A headless engine with one scene, a canvas and helpers to place widgets on it.</summary>
internal sealed class UiFixture
{
    public readonly Engine Engine = new();
    public readonly ScriptedPointer Pointer = new();
    public UiCanvas Canvas = null!;

    public UiFixture(Action<UiFixture> build, Vector2? screen = null)
    {
        if (screen is { } s) Engine.ScreenSize = s;
        Engine.Input.Source = Pointer;
        Engine.Scenes.Add(0, "ui", _ =>
        {
            Canvas = Engine.CreateObject("canvas").AddComponent<UiCanvas>();
            Canvas.ReferenceResolution = Engine.ScreenSize;
            build(this);
        });
        Engine.Scenes.Load(0);
        Engine.Step(0.016f);
    }

    public UiSystem Ui => Engine.Service<UiSystem>();

    /// <summary>A widget with a rectangle, top-left anchored at <paramref name="at"/> with <paramref name="size"/>, in UI units.</summary>
    public SceneObject Widget(string name, Vector2 at, Vector2 size, SceneObject? parent = null)
    {
        var o = Engine.CreateObject(name, parent ?? Canvas.Object);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.AnchoredPosition = at;
        r.SizeDelta = size;
        return o;
    }

    /// <summary>A button with an image whose clicks are counted into <paramref name="clicks"/> under its name.</summary>
    public UiButton Button(string name, Vector2 at, Vector2 size, List<string> clicks, SceneObject? parent = null)
    {
        var o = Widget(name, at, size, parent);
        o.AddComponent<UiImage>();
        var b = o.AddComponent<UiButton>();
        b.AddClickHandler(() => clicks.Add(name));
        return b;
    }

    /// <summary>Runs one frame with the given pointer actions.</summary>
    public void Frame(params PointerAction[] actions)
    {
        Pointer.Next(actions);
        Engine.Step(0.016f);
    }

    public static PointerAction ClickAt(float x, float y) => new(PointerActionKind.ClickAt, new Vector2(x, y));
    public static PointerAction ClickNamed(string name) => new(PointerActionKind.ClickNamed, Target: name);
    public static PointerAction DragTo(string name, float x, float y) => new(PointerActionKind.DragTo, new Vector2(x, y), name);
    public static PointerAction MoveTo(float x, float y) => new(PointerActionKind.Move, new Vector2(x, y));
    public static PointerAction Down(float x, float y) => new(PointerActionKind.Down, new Vector2(x, y));
    public static PointerAction Up(float x, float y) => new(PointerActionKind.Up, new Vector2(x, y));
    public static PointerAction Type(string text) => new(PointerActionKind.Text, Text: text);
}
