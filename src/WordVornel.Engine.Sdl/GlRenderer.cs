using System.Diagnostics;
using Silk.NET.OpenGL;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// Draws the frame's draw list through OpenGL 3.3 in the window's context. Everything goes
/// through one distance-based shader (see <see cref="ShapeShaderSource"/>), so shapes and text
/// are anti-aliased whether or not the driver multisamples, and they batch together.
/// </summary>
public sealed unsafe class GlRenderer : IRenderer, IDisposable
{
    private readonly Action swap;
    private readonly ClipStack clips = new();
    private readonly Stopwatch pacing = Stopwatch.StartNew();
    private GL gl = null!;
    private Logger log = new() { WriteToConsole = true };
    private ShapeBatch batch = null!;
    private FontCache fonts = null!;
    private TextureCache textures = null!;
    private TextPainter text = null!;
    private ShapePainter shapes = null!;
    private DrawList? last;
    private bool attached;
    private bool disposed;

    /// <summary>Exists before the window opens (the host takes it at construction); draws once the window attaches its context.</summary>
    internal GlRenderer(Action swap, int width, int height)
    {
        this.swap = swap;
        Width = width;
        Height = height;
    }

    internal void Attach(GL context, Logger hostLog)
    {
        gl = context;
        log = hostLog;
        batch = new ShapeBatch(gl);
        fonts = new FontCache(gl, log);
        textures = new TextureCache(gl, log);
        text = new TextPainter(fonts);
        shapes = new ShapePainter(batch, textures);
        attached = true;
        NeedsRedraw = true;
        var error = batch.Load();
        if (error != null) log.Error(error + "; only the background is drawn");
    }

    /// <summary>The drawable area in pixels; the window keeps it current.</summary>
    public int Width { get; internal set; } = 1;
    public int Height { get; internal set; } = 1;
    /// <summary>Frames are spaced at least this far apart (seconds; 0: as fast as the swap allows). Stands in for vsync where the display has none (Xvfb).</summary>
    public double MinFrameSeconds { get; set; }
    /// <summary>The window lost its picture (uncovered, resized, just opened): the next frame is drawn even if unchanged.</summary>
    public bool NeedsRedraw { get; internal set; }
    /// <summary>Frames painted and shown.</summary>
    public long PaintedFrames { get; private set; }
    /// <summary>Draw calls of the last frame, for the frame-cost figures.</summary>
    public int LastDrawCalls { get; private set; }
    public int LoadedFontCount => attached ? fonts.Count : 0;
    /// <summary>Bytes the font atlases hold on the CPU side (the GPU holds the same again).</summary>
    public long FontAtlasBytes => attached ? fonts.Atlases.Sum(a => (long)a.Pixels.Length) : 0;
    /// <summary>Drawing added after the host's own, each frame (tools, demos).</summary>
    public Action<DrawList>? Overlay { get; set; }

    public void Render(DrawList list)
    {
        if (disposed || !attached) return;
        Overlay?.Invoke(list);
        last = list;
        NeedsRedraw = false;
        Paint(list);
        swap();
        PaintedFrames++;
        Pace();
    }

    private void Pace()
    {
        if (MinFrameSeconds <= 0) { pacing.Restart(); return; }
        var left = MinFrameSeconds - pacing.Elapsed.TotalSeconds;
        if (left > 0.001) Thread.Sleep(TimeSpan.FromSeconds(left));
        pacing.Restart();
    }

    /// <summary>Draws the last frame's list again into the back buffer and writes it as a PNG; it is not shown.</summary>
    public bool SaveScreenshot(string path)
    {
        if (disposed || !attached || last == null) return false;
        var full = Path.GetFullPath(path);
        var w = Width;
        var h = Height;
        Paint(last);
        var pixels = new byte[w * h * 4];
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        fixed (byte* p = pixels)
            gl.ReadPixels(0, 0, (uint)w, (uint)h, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        // OpenGL's rows run bottom to top; a PNG's top to bottom.
        var stride = w * 4;
        var row = new byte[stride];
        for (var y = 0; y < h / 2; y++)
        {
            var top = pixels.AsSpan(y * stride, stride);
            var bottom = pixels.AsSpan((h - 1 - y) * stride, stride);
            top.CopyTo(row);
            bottom.CopyTo(top);
            row.CopyTo(bottom);
        }
        // The window has no use for its alpha; a screenshot is opaque.
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(full, PngWriter.Encode(pixels, w, h));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"the screenshot could not be written to {full}: {ex.Message}");
            return false;
        }
    }

    private void Paint(DrawList list)
    {
        var w = Math.Max(1, Width);
        var h = Math.Max(1, Height);
        gl.Viewport(0, 0, (uint)w, (uint)h);
        gl.Disable(EnableCap.DepthTest);
        gl.Disable(EnableCap.CullFace);
        gl.Disable(EnableCap.ScissorTest);
        gl.Enable(EnableCap.Blend);
        gl.BlendFuncSeparate(BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha, BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        var bg = list.Background;
        gl.ClearColor(bg.R, bg.G, bg.B, 1f);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        var commands = list.Commands;
        var points = list.Points;
        // New glyphs first, all at once: one atlas upload per font instead of one per glyph.
        for (var i = 0; i < commands.Length; i++)
            if (commands[i].Kind == DrawKind.Text) QueueText(commands[i], list.FontPaths);
        fonts.MakeQueued();
        batch.Begin(w, h);
        clips.Clear();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            switch (cmd.Kind)
            {
                case DrawKind.Shape when TriangleSeams.IsTriangle(cmd, points):
                    i = shapes.DrawTriangleRun(commands, points, i) - 1;
                    break;
                case DrawKind.Shape: shapes.DrawShape(cmd); break;
                case DrawKind.Polyline: shapes.DrawPolyline(cmd, points); break;
                case DrawKind.Text: DrawText(cmd, list.FontPaths); break;
                case DrawKind.Texture: shapes.DrawTexture(cmd, list.TexturePaths); break;
                case DrawKind.ClipPush: PushClip(cmd, h); break;
                case DrawKind.ClipPop: PopClip(h); break;
            }
        }
        batch.Flush();
        gl.Disable(EnableCap.ScissorTest);
        clips.Clear();
        LastDrawCalls = batch.DrawCalls;
    }

    private void QueueText(in DrawCommand cmd, IReadOnlyList<string> fontPaths)
    {
        var id = cmd.FontId;
        if ((uint)id >= (uint)fontPaths.Count) id = 0;
        text.Queue(cmd, fontPaths.Count > 0 ? fontPaths[id] : "");
    }

    private void DrawText(in DrawCommand cmd, IReadOnlyList<string> fontPaths)
    {
        var id = cmd.FontId;
        if ((uint)id >= (uint)fontPaths.Count) id = 0;
        var path = fontPaths.Count > 0 ? fontPaths[id] : "";
        text.Draw(batch, cmd, path);
    }

    private void PushClip(in DrawCommand cmd, int height)
    {
        batch.Flush();
        Scissor(clips.Push(PixelRect.Covering(cmd.Position, cmd.Size)), height);
    }

    private void PopClip(int height)
    {
        if (clips.Depth == 0) return;
        batch.Flush();
        clips.Pop();
        if (clips.Current is { } outer) Scissor(outer, height);
        else gl.Disable(EnableCap.ScissorTest);
    }

    /// <summary>OpenGL counts scissor rows from the bottom.</summary>
    private void Scissor(PixelRect r, int height)
    {
        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(r.X, height - (r.Y + r.Height), (uint)Math.Max(0, r.Width), (uint)Math.Max(0, r.Height));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!attached) return;
        batch.Dispose();
        fonts.Dispose();
        textures.Dispose();
    }
}
