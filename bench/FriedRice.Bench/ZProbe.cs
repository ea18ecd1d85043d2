/*
 * Prints the input state of a windowed render scene to standard error when it changes: Run adds a
 * Log component to the scene, and Log describes each frame's input as one line of text.
 */
using FriedRice.Desktop;
using FriedRice.Platform;
namespace FriedRice.Bench;
public sealed class ZProbe : IBenchmark
{
    public string Name => "zprobe";
    public string Description => "temp";
    private sealed class Log : Component
    {
        protected internal override void OnFrame()
        {
            var i = Engine.Input;
            var s = $"h={i.GetAxis("Horizontal"):0.##} v={i.GetAxis("Vertical"):0.##} mx={i.GetAxis("Mouse X"):0.####} my={i.GetAxis("Mouse Y"):0.####} shoot={i.GetButton("Shoot")} aim={i.GetButton("Aim")} E={i.GetButtonDown("E")} m0={i.GetMouseButton(0)} ret={i.GetKeyDown("Return")} scheme={i.ControlScheme} ptr={i.PointerPosition} field={FindField()?.Text}";
            // Compares the rounded text, so a mouse move that vanishes in four decimals prints
            // nothing.
            if (s != _last) Console.Error.WriteLine($"{Engine.Time.FrameCount}: {s}");
            _last = s;
        }
        private string _last = "";
        private UiTextField? FindField() => Engine.FindOne<UiTextField>();
    }
    public int Run(string[] args)
    {
        var engine = new Engine(1);
        engine.Scenes.Add(0, "p", e => { Scenes.RenderCheckScene.Build(e); e.CreateObject("log").AddComponent<Log>(); });
        engine.Scenes.Load(0);
        // 900 frames at no more than 60 a second take about 15 s or longer.
        return WindowRunner.Run(engine, new LaunchOptions { Frames = 900, FpsCap = 60, Screenshot = "/tmp/probe/end.png" });
    }
}
