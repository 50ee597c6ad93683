using System.Diagnostics;
using Silk.NET.OpenGL;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// Draws the frame's draw list through OpenGL 3.3 in the window's context. Everything goes
/// through one distance-based shader (see <see cref="ShapeShaderSource"/>), so shapes and text
/// are anti-aliased whether or not the driver multisamples, and they batch together. The picture
/// is kept in an offscreen buffer: a frame repaints only the rectangle that changed since the one
/// before (<see cref="FrameDamage"/>, everything clipped to it), then the buffer is copied to the
/// window. Where the driver has no such buffer every frame is painted whole.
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
    // What the offscreen buffer holds, to find the part a new frame changes.
    private readonly DrawList painted = new();
    private bool paintedValid;
    private uint targetFramebuffer;
    private uint targetTexture;
    private int targetWidth, targetHeight;
    private bool targetFailed;
    private PixelRect damage;
    private bool partial;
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
    /// <summary>Frames that repainted only the part that changed, and the pixels repainted over all frames.</summary>
    public long PartialFrames { get; private set; }
    public long PaintedPixels { get; private set; }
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
        var w = Math.Max(1, Width);
        var h = Math.Max(1, Height);
        var whole = new PixelRect(0, 0, w, h);
        if (UseTarget(w, h))
        {
            var rect = paintedValid ? FrameDamage.Between(painted, list, w, h) : whole;
            if (!rect.IsEmpty) Paint(list, rect);
            painted.CopyFrom(list);
            paintedValid = true;
            gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, targetFramebuffer);
            gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
            gl.Disable(EnableCap.ScissorTest);
            gl.BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        }
        else
        {
            Paint(list, whole);
        }
        swap();
        PaintedFrames++;
        Pace();
    }

    /// <summary>What the window shows now, as opaque RGBA rows from the top, read from the offscreen buffer (null without one).</summary>
    internal byte[]? ReadShownPicture()
    {
        if (disposed || !attached || targetFramebuffer == 0 || !paintedValid) return null;
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, targetFramebuffer);
        var pixels = ReadPixels(targetWidth, targetHeight);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        return pixels;
    }

    /// <summary>The bound framebuffer's pixels as opaque RGBA rows from the top.</summary>
    private byte[] ReadPixels(int w, int h)
    {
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
        // The window has no use for its alpha; a picture is opaque.
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        return pixels;
    }

    /// <summary>Binds the offscreen buffer, made or remade at the window's size; false where the driver has none.</summary>
    private bool UseTarget(int w, int h)
    {
        if (targetFailed) return false;
        if (targetFramebuffer == 0 || targetWidth != w || targetHeight != h)
        {
            DeleteTarget();
            targetTexture = gl.GenTexture();
            gl.BindTexture(TextureTarget.Texture2D, targetTexture);
            gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)w, (uint)h, 0, PixelFormat.Rgba, PixelType.UnsignedByte, null);
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.Nearest);
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)TextureMagFilter.Nearest);
            targetFramebuffer = gl.GenFramebuffer();
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, targetFramebuffer);
            gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, targetTexture, 0);
            if (gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer) != GLEnum.FramebufferComplete)
            {
                log.Debug("no offscreen buffer: every frame is painted whole");
                DeleteTarget();
                targetFailed = true;
                return false;
            }
            (targetWidth, targetHeight) = (w, h);
            paintedValid = false;
        }
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, targetFramebuffer);
        return true;
    }

    private void DeleteTarget()
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        if (targetFramebuffer != 0) gl.DeleteFramebuffer(targetFramebuffer);
        if (targetTexture != 0) gl.DeleteTexture(targetTexture);
        targetFramebuffer = targetTexture = 0;
        paintedValid = false;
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
        var w = Math.Max(1, Width);
        var h = Math.Max(1, Height);
        var inTarget = UseTarget(w, h);
        Paint(last, new PixelRect(0, 0, w, h));
        if (inTarget)
        {
            painted.CopyFrom(last);
            paintedValid = true;
        }
        var pixels = ReadPixels(w, h);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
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

    /// <summary>Paints the list into the bound framebuffer, everything clipped to the given rectangle.</summary>
    private void Paint(DrawList list, PixelRect area)
    {
        var w = Math.Max(1, Width);
        var h = Math.Max(1, Height);
        damage = area;
        partial = area != new PixelRect(0, 0, w, h);
        if (partial) PartialFrames++;
        PaintedPixels += (long)area.Width * area.Height;
        gl.Viewport(0, 0, (uint)w, (uint)h);
        gl.Disable(EnableCap.DepthTest);
        gl.Disable(EnableCap.CullFace);
        if (partial) Scissor(area, h);
        else gl.Disable(EnableCap.ScissorTest);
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
        partial = false;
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
        else if (partial) Scissor(damage, height);
        else gl.Disable(EnableCap.ScissorTest);
    }

    /// <summary>OpenGL counts scissor rows from the bottom. A partial frame keeps every clip inside the changed rectangle.</summary>
    private void Scissor(PixelRect r, int height)
    {
        if (partial) r = r.Intersect(damage);
        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(r.X, height - (r.Y + r.Height), (uint)Math.Max(0, r.Width), (uint)Math.Max(0, r.Height));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!attached) return;
        DeleteTarget();
        batch.Dispose();
        fonts.Dispose();
        textures.Dispose();
    }
}
