using System.Globalization;
using FriedRice.Platform;

namespace FriedRice.Desktop;

/// <summary>
/// Writes what a player would read on screen: every visible UI text (labels, so button captions too, and text
/// fields' contents) with its object's name and the frame's time, one line each, appended to a file.
/// Each dump starts with a line <c># ui-text TIME frame N</c>; the lines are <c>TIME\tOBJECT\tTEXT</c>, with tabs,
/// line breaks and backslashes inside a text written as \t, \n, \r and \\.
/// </summary>
public sealed class UiTextLog : IDisposable
{
    private readonly TextWriter _out;
    private readonly Action<Exception>? _failed;
    private readonly List<UiDrawItem> _items = new();
    private bool _broken;

    /// <param name="failed">Hears, once, why the file cannot be written; nothing more is written to it after that.</param>
    public UiTextLog(string path, Action<Exception>? failed = null)
    {
        _out = new StreamWriter(path, append: true) { AutoFlush = true };
        _failed = failed;
    }

    /// <summary>Dumps at the end of every frame in which the script asked for it.</summary>
    public void Attach(Engine engine) => engine.AddPhaseHook(FramePhase.EndOfFrame, () =>
    {
        if (engine.Input.UiTextRequested) Write(engine);
    });

    /// <summary>Appends the texts visible now; a file that cannot be written is reported and left alone for the rest of the run.</summary>
    public void Write(Engine engine)
    {
        if (_broken) return;
        try { WriteTexts(engine); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _broken = true;
            _failed?.Invoke(e);
        }
    }

    private void WriteTexts(Engine engine)
    {
        string time = engine.Time.UnscaledTime.ToString("0.000", CultureInfo.InvariantCulture);
        _out.WriteLine($"# ui-text {time} frame {engine.Time.FrameCount.ToString(CultureInfo.InvariantCulture)}");
        engine.Service<UiSystem>().CollectDrawItems(_items);
        foreach (var item in _items)
        {
            if (item.Kind is not (UiDrawKind.Label or UiDrawKind.TextField) || string.IsNullOrEmpty(item.Text) || item.Colour.A <= 0f) continue;
            _out.WriteLine($"{time}\t{FileRecordingHost.Escape(item.Object.Name)}\t{FileRecordingHost.Escape(item.Text)}");
        }
    }

    public void Dispose()
    {
        // With AutoFlush on nothing waits in the buffer, but a broken file may still refuse to close.
        try { _out.Dispose(); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
