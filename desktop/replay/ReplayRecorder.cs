using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using FriedRice.Desktop.Fonts;
using FriedRice.Desktop.Rendering;
using FriedRice.Platform;
using Raylib_cs;

namespace FriedRice.Desktop.Replay;

/// <summary>
/// The window's instant-replay recorder. While the game wants it, 15 times a second of play it copies the drawn 3D
/// view (before the UI goes over it), shrinks it on the GPU to at most <see cref="MaxWidth"/> × <see cref="MaxHeight"/>
/// and reads the small picture straight into the next slot of a <see cref="ReplayReel"/> made at start: keeping a
/// frame allocates nothing. It shows the reel's frame the game asks for, and saves the reel as a GIF on a worker
/// thread, the caption drawn with the game's font on the GPU first. While a clip is written the reel is left as it
/// is (no frames taken, no clearing at a new scene), so the worker reads it without a copy.
/// </summary>
internal sealed unsafe class ReplayRecorder : IReplayRecorder, IDisposable
{
    public const int MaxWidth = 432, MaxHeight = 243;
    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColourBufferBit = 0x4000, GlLinear = 0x2601;
    private const int GlRgb = 0x1907, GlRgba = 0x1908, GlUnsignedByte = 0x1401, GlUnsignedShort565 = 0x8363, GlPackAlignment = 0x0D05;

    private const string DownscaleShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        // Four bilinear taps a quarter of a target pixel from its centre: a box over the source pixels it covers.
        void main()
        {
            vec2 d = texel * 0.25;
            vec3 c = texture(texture0, fragTexCoord + vec2(-d.x, -d.y)).rgb + texture(texture0, fragTexCoord + vec2(d.x, -d.y)).rgb
                   + texture(texture0, fragTexCoord + vec2(-d.x, d.y)).rgb + texture(texture0, fragTexCoord + vec2(d.x, d.y)).rgb;
            finalColor = vec4(c * 0.25, 1.0);
        }
        """;

    private readonly ReplayReel _reel = new(InstantReplay.ReelFrames, MaxWidth, MaxHeight, InstantReplay.ReelSeconds);
    private readonly GameFont _font;
    private readonly string _folder;
    private readonly DiagnosticLog _log;
    private readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> _readPixels;
    private readonly delegate* unmanaged<int, int, void> _pixelStore;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blit;
    private RenderTexture2D _copy, _small;
    private Texture2D _shown;
    private int _shownIndex = -1;
    private Shader _downscale;
    private int _texelLocation = -1;
    private double _sinceCapture = double.MaxValue;
    private int _sceneLoads = -1;
    private bool _clearPending;

    // The clip being written: the game's request waits for the next draw (the caption needs the GPU), then a worker writes it.
    private ReplayClip? _clip;
    private ReplayCaption _caption;
    private bool _captionPending, _clipReported;
    private volatile bool _writing;
    private Thread? _writer;
    private long _writeStarted;
    private readonly float[] _frameTimes = new float[4096];
    private int _framesWhileWriting;
    // The last frames' times at all times, and a copy of them taken when a clip starts: what writing is compared with.
    private readonly float[] _recentTimes = new float[60], _timesBefore = new float[60];
    private int _recentCount, _beforeCount;

    public ReplayRecorder(GameFont font, string clipFolder, DiagnosticLog log)
    {
        _font = font;
        _folder = clipFolder;
        _log = log;
        _readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)GlLibrary.Find("glReadPixels");
        _pixelStore = (delegate* unmanaged<int, int, void>)GlLibrary.Find("glPixelStorei");
        _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)GlLibrary.Find("glBlitFramebuffer");
    }

    public double HeldSeconds => _reel.Span(InstantReplay.FramesPerSecond);
    public ReplayReel Reel => _reel;

    /// <summary>Bytes kept for the frames of a window of that size: the reel, and on the GPU the copy of the window, the small target and the shown frame.</summary>
    public static (long Reel, long Gpu) MemoryAt(int width, int height)
    {
        var (w, h) = FrameSize(width, height);
        var (cw, ch) = CopySize(width, height, halving: true);
        return ((long)InstantReplay.ReelFrames * MaxWidth * MaxHeight * ReplayReel.BytesPerPixel,
            4L * (cw * ch + w * h) + (long)ReplayReel.BytesPerPixel * w * h);
    }

    public ReplayClip SaveClip(ReplayCaption caption)
    {
        if (_writing || _captionPending) return ReplayClip.FailedAtOnce("a clip is already being saved");
        _clip = new ReplayClip();
        _caption = caption;
        _captionPending = true;
        _clipReported = false;
        return _clip;
    }

    /// <summary>Called once the 3D view is drawn and before the UI: takes a frame when one is due, starts a requested clip.</summary>
    public void AfterSceneDraw(Engine engine, int width, int height)
    {
        var replay = engine.Service<InstantReplay>();
        float frameTime = Raylib.GetFrameTime();
        if (_writing) _frameTimes[_framesWhileWriting++ % _frameTimes.Length] = frameTime;
        else _recentTimes[_recentCount++ % _recentTimes.Length] = frameTime;
        ReportClip();
        if (engine.Scenes.LoadCount != _sceneLoads)
        {
            _sceneLoads = engine.Scenes.LoadCount;
            _clearPending = true;
        }
        if (_clearPending && !_writing)
        {
            _reel.Clear();
            _shownIndex = -1;
            _clearPending = false;
            _sinceCapture = double.MaxValue;
        }
        if (_captionPending)
        {
            _captionPending = false;
            StartWriting();
        }
        if (!replay.Recording || _writing || width <= 0 || height <= 0 || Platform.Camera.Main(engine) is null) return;
        double period = 1.0 / InstantReplay.FramesPerSecond;
        if (_sinceCapture != double.MaxValue) _sinceCapture += engine.Time.FrameDelta;
        if (_sinceCapture < period) return;
        _sinceCapture = _sinceCapture == double.MaxValue || _sinceCapture >= 2 * period ? 0 : _sinceCapture - period;
        Capture(width, height, engine.Time.ScaledTime);
    }

    /// <summary>The frame size for a window: its shape, as large as fits the reel's largest frame.</summary>
    public static (int Width, int Height) FrameSize(int width, int height)
    {
        float scale = MathF.Min((float)MaxWidth / width, (float)MaxHeight / height);
        return (Math.Clamp((int)MathF.Round(width * scale), 1, MaxWidth), Math.Clamp((int)MathF.Round(height * scale), 1, MaxHeight));
    }

    /// <summary>
    /// The size the window's picture is copied at before the box filter: half the window where that still holds
    /// the frame (a linear halving is the 2×2 box itself, and the copy takes a quarter of the memory), else 1:1.
    /// </summary>
    public static (int Width, int Height) CopySize(int width, int height, bool halving)
    {
        var (w, h) = FrameSize(width, height);
        return halving && width / 2 >= w && height / 2 >= h ? (width / 2, height / 2) : (width, height);
    }

    private void Capture(int width, int height, double time)
    {
        CopyFrame(width, height);
        _reel.Commit(time);
    }

    /// <summary>
    /// Makes the copy's targets and program for a window of that size and runs one copy without keeping it, so the
    /// first captured frame of play does not wait for them (the window does it while its start-up cover shows).
    /// </summary>
    public void WarmUp(int width, int height)
    {
        if (width > 0 && height > 0) CopyFrame(width, height);
    }

    /// <summary>The window's picture, small, into the reel's next slot (kept only once committed).</summary>
    private void CopyFrame(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        PrepareTargets(width, height);
        // A copy of the window's picture (halved where the GL library can filter it), then drawn small through the box filter.
        int cw = _copy.Texture.Width, ch = _copy.Texture.Height;
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, _copy.Id);
        if (_blit is not null) _blit(0, 0, width, height, 0, 0, cw, ch, GlColourBufferBit, GlLinear);
        else BlitFramebuffer(0, 0, width, height, 0, 0, cw, ch, GlColourBufferBit);
        Rlgl.DisableFramebuffer();
        int w = _reel.Width, h = _reel.Height;
        Raylib.BeginTextureMode(_small);
        Raylib.BeginShaderMode(_downscale);
        var texel = new Vector2(1f / w, 1f / h);
        Raylib.SetShaderValue(_downscale, _texelLocation, texel, ShaderUniformDataType.Vec2);
        // The copy is upside down for Raylib's drawing; a negative source height turns it, as the caption is drawn.
        Raylib.DrawTexturePro(_copy.Texture, new Rectangle(0, 0, cw, -ch), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        ReadFrame(_small, w, h, _reel.NextSlot());
    }

    private void PrepareTargets(int width, int height)
    {
        if (_downscale.Id == 0)
        {
            _downscale = Raylib.LoadShaderFromMemory(null, DownscaleShader);
            _texelLocation = Raylib.GetShaderLocation(_downscale, "texel");
        }
        var (cw, ch) = CopySize(width, height, halving: _blit is not null);
        if (_copy.Texture.Width != cw || _copy.Texture.Height != ch)
        {
            if (_copy.Id != 0) Raylib.UnloadRenderTexture(_copy);
            _copy = ColourTarget(cw, ch);
            Raylib.SetTextureFilter(_copy.Texture, TextureFilter.Bilinear);
        }
        var (w, h) = FrameSize(width, height);
        if (_small.Texture.Width == w && _small.Texture.Height == h) return;
        if (_small.Id != 0) Raylib.UnloadRenderTexture(_small);
        if (_shown.Id != 0) Raylib.UnloadTexture(_shown);
        _small = ColourTarget(w, h);
        var blank = Raylib.GenImageColor(w, h, Color.Black);
        Raylib.ImageFormat(ref blank, PixelFormat.UncompressedR5G6B5);
        _shown = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(_shown, TextureFilter.Bilinear);
        _shownIndex = -1;
        _reel.SetSize(w, h);
    }

    /// <summary>
    /// A render target with a colour texture only: the copies drawn into it never test depth, and under a software
    /// GL a depth buffer the size of the window is memory the process keeps.
    /// </summary>
    private static RenderTexture2D ColourTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) throw new InvalidOperationException($"the GL driver refused a {width}×{height} colour target");
        Rlgl.DisableFramebuffer();
        return target;
    }

    /// <summary>Reads a frame into the reel's format, rows in the order the texture holds them.</summary>
    private void ReadFrame(RenderTexture2D target, int w, int h, Span<ushort> into)
    {
        if (_readPixels is not null)
        {
            Rlgl.BindFramebuffer(GlReadFramebuffer, target.Id);
            // Rows of 16-bit pixels end on any byte: packed tight, not padded to four.
            if (_pixelStore is not null) _pixelStore(GlPackAlignment, 1);
            fixed (ushort* p = into) _readPixels(0, 0, w, h, GlRgb, GlUnsignedShort565, p);
            Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
            return;
        }
        byte* data = ReadFallback(target, w, h);
        if (data is null) return;
        for (int i = 0; i < w * h; i++) into[i] = ReplayReel.Pack(data[i * 4], data[i * 4 + 1], data[i * 4 + 2]);
        Raylib.MemFree(data);
    }

    /// <summary>Reads a framebuffer's RGBA pixels into <paramref name="into"/>, rows in the order the texture holds them.</summary>
    private void ReadRgba(RenderTexture2D target, int w, int h, Span<byte> into)
    {
        if (_readPixels is not null)
        {
            Rlgl.BindFramebuffer(GlReadFramebuffer, target.Id);
            fixed (byte* p = into) _readPixels(0, 0, w, h, GlRgba, GlUnsignedByte, p);
            Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
            return;
        }
        byte* data = ReadFallback(target, w, h);
        if (data is null) return;
        new ReadOnlySpan<byte>(data, w * h * 4).CopyTo(into);
        Raylib.MemFree(data);
    }

    // No GL library to ask directly: Raylib's own read (RGBA), which allocates natively for each frame.
    private static byte* ReadFallback(RenderTexture2D target, int w, int h) =>
        (byte*)Rlgl.ReadTexturePixels(target.Texture.Id, w, h, PixelFormat.UncompressedR8G8B8A8);

    // The binding declares this one without its arguments; the native function takes the two rectangles and the buffers.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);


    /// <summary>Draws the reel's frame at the game's moment into <paramref name="rect"/>, keeping its shape; false when there is none.</summary>
    public bool DrawFrame(Engine engine, ScreenRect rect, float alpha)
    {
        if (_reel.Count == 0 || _shown.Id == 0) return false;
        int index = _reel.IndexAt(engine.Service<InstantReplay>().ShowSeconds);
        if (index != _shownIndex)
        {
            fixed (ushort* p = _reel.Frame(index)) Raylib.UpdateTexture(_shown, p);
            _shownIndex = index;
        }
        float scale = MathF.Min(rect.Width / _reel.Width, rect.Height / _reel.Height);
        var size = new Vector2(_reel.Width * scale, _reel.Height * scale);
        var at = rect.Centre - size * 0.5f;
        Raylib.DrawRectangle((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height), Color.Black);
        // The reel's rows run bottom-up: a negative source height shows them upright.
        Raylib.DrawTexturePro(_shown, new Rectangle(0, 0, _reel.Width, -_reel.Height), new Rectangle(at.X, at.Y, size.X, size.Y), Vector2.Zero, 0f,
            new Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp(alpha * 255f, 0f, 255f)));
        return true;
    }

    private void StartWriting()
    {
        var clip = _clip!;
        if (_reel.Count == 0)
        {
            clip.Fail(InstantReplay.NoFramesReason);
            return;
        }
        byte[] caption;
        try { caption = DrawCaption(_caption); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            clip.Fail($"the caption could not be drawn ({e.Message})");
            return;
        }
        string path = ClipWriter.NextPath(_folder, _caption.Number, DateTime.Now);
        _beforeCount = Math.Min(_recentCount, _recentTimes.Length);
        Array.Copy(_recentTimes, _timesBefore, _recentTimes.Length);
        _recentCount = 0;
        _writing = true;
        _framesWhileWriting = 0;
        _writeStarted = Stopwatch.GetTimestamp();
        // Below the game's priority, so a busy machine gives its cores to the frames first.
        _writer = new Thread(() =>
        {
            try
            {
                ClipWriter.Write(path, _reel, InstantReplay.FramesPerSecond, caption);
                clip.Complete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or InvalidOperationException)
            {
                clip.Fail(OutputFailure.Reason(e));
            }
            finally { _writing = false; }
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "replay clip" };
        _writer.Start();
    }

    /// <summary>Once a clip is written (or failed), says so in the log with the frame times of the window meanwhile.</summary>
    private void ReportClip()
    {
        if (_clip is null || _clipReported || _writing || _clip.State == ReplayClipState.Saving) return;
        _clipReported = true;
        if (_clip.State == ReplayClipState.Failed)
        {
            _log.Warning($"Clip not saved: {_clip.Reason}");
            return;
        }
        double seconds = Stopwatch.GetElapsedTime(_writeStarted).TotalSeconds;
        int n = Math.Min(_framesWhileWriting, _frameTimes.Length);
        long bytes = File.Exists(_clip.Path) ? new FileInfo(_clip.Path!).Length : 0;
        _log.Info($"Clip saved to {_clip.Path} ({_reel.Count} frames, {bytes / 1024} KB) in {seconds:0.00} s; "
            + $"{n} frames drawn meanwhile, frame time {Spread(_frameTimes.AsSpan(0, n))}; the {_beforeCount} frames before it {Spread(_timesBefore.AsSpan(0, _beforeCount))}");
    }

    private static string Spread(Span<float> times)
    {
        if (times.Length == 0) return "-";
        times.Sort();
        return $"min/median/max {times[0] * 1000:0.0}/{times[times.Length / 2] * 1000:0.0}/{times[^1] * 1000:0.0} ms";
    }

    /// <summary>
    /// The caption for the clip's last frames, drawn with the game's font at the frames' size on the GPU: a dark band
    /// at the bottom with the game's name and the death's number, and the message under them. RGBA, straight alpha,
    /// rows bottom-up like the reel's.
    /// </summary>
    private byte[] DrawCaption(ReplayCaption caption)
    {
        int w = _reel.Width, h = _reel.Height;
        float titleSize = MathF.Max(12f, h / 14f), textSize = MathF.Max(11f, h / 18f);
        var lines = new List<string>();
        TextLayout.Wrap(caption.Message, w - 16f, cp => _font.Measure(char.ConvertFromUtf32(cp), textSize).X, lines);
        if (lines.Count > 3) lines.RemoveRange(3, lines.Count - 3);
        float lineHeight = textSize * TextLayout.LineHeightFactor;
        float band = 8f + titleSize * 1.25f + lines.Count * lineHeight + 6f;
        var target = Raylib.LoadRenderTexture(w, h);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Raylib.DrawRectangle(0, (int)(h - band), w, (int)MathF.Ceiling(band), new Color(26, 8, 10, 200));
            float y = h - band + 6f;
            string title = $"{caption.Title}   #{caption.Number.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
            _font.Draw(title, new Vector2(8f, y), titleSize, new Color(255, 224, 138, 255));
            y += titleSize * 1.25f;
            foreach (var line in lines)
            {
                _font.Draw(line, new Vector2(8f, y), textSize, Color.White);
                y += lineHeight;
            }
            Raylib.EndTextureMode();
            var pixels = new byte[w * h * 4];
            ReadRgba(target, w, h, pixels);
            return pixels;
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }

    /// <summary>At the end of the run: a clip being written is finished rather than cut off, and reported.</summary>
    public void Finish()
    {
        _writer?.Join(TimeSpan.FromSeconds(30));
        ReportClip();
    }

    public void Dispose()
    {
        _writer?.Join(TimeSpan.FromSeconds(30));
        if (_copy.Id != 0) Raylib.UnloadRenderTexture(_copy);
        if (_small.Id != 0) Raylib.UnloadRenderTexture(_small);
        if (_shown.Id != 0) Raylib.UnloadTexture(_shown);
        if (_downscale.Id != 0) Raylib.UnloadShader(_downscale);
    }
}
