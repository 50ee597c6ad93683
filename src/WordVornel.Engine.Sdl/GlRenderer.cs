using System.Diagnostics;
using Silk.NET.OpenGL;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// Draws the frame's draw list through OpenGL 3.3 in the window's context. Everything goes
/// through one distance-based shader (see <see cref="ShapeShaderSource"/>, one specialised program
/// per shape kind), so shapes and text are anti-aliased whether or not the driver multisamples,
/// and they batch together. A frame repaints only the rectangle that changed since the one before
/// (<see cref="FrameDamage"/>, everything clipped to it), so the picture must outlast the swap.
/// A software rasteriser (Mesa's llvmpipe, softpipe) keeps the window's back buffer as it was
/// drawn across a swap: there the frame is painted straight into it, once the first swap has shown
/// that it is kept. Elsewhere the picture is kept in an offscreen buffer that is copied to the
/// window each frame, and where the driver has no such buffer every frame is painted whole.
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
    // Whether frames are painted straight into the window's back buffer: unknown until the first swap.
    private bool? direct;
    private int directWidth, directHeight;
    private PixelRect damage;
    private readonly PixelRect[] regions = new PixelRect[FrameDamage.MaxRegions];
    private readonly PixelRect[] patches = new PixelRect[FrameDamage.MaxRegions];
    // How many of regions the frame being painted repaints.
    private int regionCount;
    private readonly FrameDamage.TextBounds textBounds;
    private bool partial;
    // The framebuffer the frame is painted into: the window's (0) or the offscreen buffer.
    private uint drawingInto;
    // The picture of the first stillCount commands, kept while they stay the same from frame to
    // frame (a scene under a veil that fades, a card that grows over it): a frame that repaints
    // much of the window copies that picture instead of drawing those commands again.
    private uint stillFramebuffer;
    private uint stillTexture;
    private int stillWidth, stillHeight;
    private int stillCount;
    private bool stillFailed;
    // The kept picture is laid out top to bottom like the window's buffer (frames painted straight into it).
    private bool stillTopDown;
    // Painting into the kept picture now.
    private bool topDown;
    // What the frame before found: how many commands at the front matched, and whether it repainted much.
    private int lastFront;
    private bool lastLarge;
    // The last frame that repaired more than a tenth of the kept picture.
    private long largePatchFrame = -2;
    // The deepest cut the frame before could have kept with its changes below it repainted in place (0: none).
    private int lastDeep;
    // Frames in a row that repainted a rectangle over the same unchanged first commands, and the fewest of those.
    private int runFrames;
    private int runFront;
    private bool attached;
    private bool disposed;

    /// <summary>Exists before the window opens (the host takes it at construction); draws once the window attaches its context.</summary>
    internal GlRenderer(Action swap, int width, int height)
    {
        this.swap = swap;
        textBounds = TextBounds;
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
    /// <summary>Frames that copied the kept picture of their unchanged first commands instead of drawing them.</summary>
    public long StillFrames { get; private set; }
    /// <summary>How many first commands the kept picture holds (0: none is kept).</summary>
    internal int StillCommands => stillCount;
    /// <summary>Draw calls of the last frame, for the frame-cost figures.</summary>
    public int LastDrawCalls { get; private set; }
    public int LoadedFontCount => attached ? fonts.Count : 0;
    /// <summary>Glyphs made as frames drew them, not ahead of the first frame.</summary>
    internal int GlyphsMadeWhenDrawn => attached ? fonts.MadeWhenDrawn : 0;
    /// <summary>Bytes the font atlases hold on the CPU side (the GPU holds the same again).</summary>
    public long FontAtlasBytes => attached ? fonts.Atlases.Sum(a => (long)a.Pixels.Length) : 0;
    /// <summary>Draws each shape kind with its own specialised program (the default); false draws everything with the general one, which the tests compare it with.</summary>
    internal bool SpecialisedShaders
    {
        get => !attached || batch.Specialised;
        set { if (attached) batch.Specialised = value; }
    }
    /// <summary>Leaves out of a fill what an opaque box drawn just after it paints over (the default); false paints it all, which the tests compare it with.</summary>
    internal bool LeavesOutCovered
    {
        get => !attached || shapes.LeavesOutCovered;
        set { if (attached) shapes.LeavesOutCovered = value; }
    }
    /// <summary>Keeps the picture in the offscreen buffer even where the back buffer outlasts a swap (set before the first frame; tests).</summary>
    internal bool PreferOffscreen { get; set; }
    /// <summary>Frames go straight into the window's back buffer, which keeps the picture across swaps.</summary>
    public bool PaintsDirectly => direct == true;
    /// <summary>Drawing added after the host's own, each frame (tools, demos).</summary>
    public Action<DrawList>? Overlay { get; set; }

    public void Render(DrawList list)
    {
        if (disposed || !attached) return;
        Overlay?.Invoke(list);
        fonts.NoteFallbacks(list.FontPaths, list.FontFallbacks);
        last = list;
        NeedsRedraw = false;
        var w = Math.Max(1, Width);
        var h = Math.Max(1, Height);
        var whole = new PixelRect(0, 0, w, h);
        direct ??= PreferOffscreen || !IsSoftwareRasteriser() ? false : null;
        if (direct != false)
        {
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            if (directWidth != w || directHeight != h) paintedValid = false;
            PaintChanges(list, w, h, 0);
            (directWidth, directHeight) = (w, h);
            if (direct == null) ProveBackBufferKept(w, h);
            else
            {
                paintedValid = true;
                swap();
            }
        }
        else if (UseTarget(w, h))
        {
            PaintChanges(list, w, h, targetFramebuffer);
            paintedValid = true;
            gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, targetFramebuffer);
            gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
            gl.Disable(EnableCap.ScissorTest);
            gl.BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            swap();
        }
        else
        {
            Paint(list, whole);
            swap();
        }
        PaintedFrames++;
        Pace();
    }

    /// <summary>A kept picture is made only of at least this many unchanged first commands.</summary>
    internal const int StillMinCommands = 8;
    /// <summary>A kept picture is made once two frames in a row repaint at least this share of the window.</summary>
    internal const float StillFromShare = 0.3f;

    /// <summary>A kept picture is made or grown once this many frames in a row repaint the same commands over at least <see cref="StillRunShare"/> of the window.</summary>
    internal const int StillAfterFrames = 4;
    internal const float StillRunShare = 0.02f;

    /// <summary>Repaints, in the bound framebuffer that holds the last frame, the rectangles where the list differs from it.</summary>
    private void PaintChanges(DrawList list, int w, int h, uint framebuffer)
    {
        drawingInto = framebuffer;
        int n;
        if (paintedValid) n = FrameDamage.Regions(painted, list, w, h, regions, textBounds);
        else
        {
            regions[0] = new PixelRect(0, 0, w, h);
            n = 1;
        }
        var front = paintedValid ? FrameDamage.SameFront(painted, list) : 0;
        // The kept picture holds the first commands as they were: it stays only while they do.
        // A few of its commands changed in place (a counter ticking under a veil): the picture is
        // repainted where they were and are, and kept.
        var patched = paintedValid && stillCount > 0 && front < stillCount && stillWidth == w && stillHeight == h && PatchStill(list, w, h);
        if (stillCount > 0 && !patched && (front < stillCount || stillWidth != w || stillHeight != h))
        {
            var sameSize = stillWidth == w && stillHeight == h;
            stillCount = 0;
            // Some of its last commands changed (a small detail moving over a still backdrop):
            // the ones before them are kept at once, rather than drawn again in every repaint
            // until two large frames make a new picture.
            var keep = sameSize && !stillFailed ? StillCut(list, front) : 0;
            if (keep >= StillMinCommands) MakeStill(list, keep, w, h);
        }
        long area = 0;
        for (var k = 0; k < n; k++) area += (long)regions[k].Width * regions[k].Height;
        regionCount = n;
        var large = area >= StillFromShare * w * h;
        // A small detail changing low in the list (a compliment fading under a veil) while much
        // changes above it (a card growing over the veil): the still commands between them can be
        // kept too, the detail repainted inside the kept picture frame by frame.
        var deep = large && !stillFailed ? DeepCut(list, front, w, h) : 0;
        if (large && lastLarge && !stillFailed)
        {
            // Unchanged for two frames that each repainted much: worth keeping (or keeping more of).
            var cut = StillCut(list, Math.Min(front, lastFront));
            if (WorthKeeping(list, cut, area, w, h)) MakeStill(list, cut, w, h);
            else if (deep > 0 && deep == lastDeep && WorthKeeping(list, deep, area, w, h)) MakeStill(list, deep, w, h);
        }
        (lastFront, lastLarge, lastDeep) = (front, large, deep);
        // A small animation over a still backdrop (rays turning over a card under a veil): frame
        // after frame repaints the same commands below it inside its rectangle. Once it has gone
        // on for a few frames, the unchanged commands before it join the kept picture.
        if (n > 0 && !stillFailed && area >= StillRunShare * w * h && WorthKeeping(list, front, area, w, h))
        {
            runFront = runFrames == 0 ? front : Math.Min(runFront, front);
            if (++runFrames >= StillAfterFrames)
            {
                var cut = StillCut(list, runFront);
                if (WorthKeeping(list, cut, area, w, h)) MakeStill(list, cut, w, h);
                runFrames = 0;
            }
        }
        else if (n > 0) runFrames = 0;
        if (n > 0) Paint(list, regions.AsSpan(0, n), stillCount);
        painted.CopyFrom(list);
    }

    /// <summary>
    /// Whether keeping the first <paramref name="cut"/> commands, instead of the ones kept now, saves
    /// enough drawing: at least <see cref="StillMinCommands"/> more of them, or, once a picture is
    /// kept and the frame repaints part of the window, fewer that paint over at least
    /// <see cref="StillCoverShare"/> of what it repaints (a card's body under a turning ray: two
    /// commands, each over the whole rectangle, every frame).
    /// </summary>
    private bool WorthKeeping(DrawList list, int cut, long area, int w, int h)
    {
        if (cut <= stillCount) return false;
        if (cut >= stillCount + StillMinCommands) return true;
        // A first picture is made only of many commands: the rule for the few is for growing one,
        // under a detail that repaints part of the window (under a fade of the whole window they
        // are soon drawn over anyway, and a picture made again from nothing costs more).
        if (stillCount == 0 || area <= 0 || area >= (long)w * h) return false;
        var commands = list.Commands;
        var points = list.Points;
        long covered = 0;
        for (var i = stillCount; i < cut; i++)
            foreach (var region in regions.AsSpan(0, regionCount))
                covered += FrameDamage.CoveredArea(commands[i], points, region);
        return covered >= StillCoverShare * area;
    }

    /// <summary>
    /// The most first commands, past the first changed one, that could be kept while the commands
    /// among them that changed are repainted in place in the kept picture (see <see cref="PatchStill"/>):
    /// the cut ends a run of unchanged commands that changed ones follow, and the changes before it
    /// cover at most <see cref="StillPatchShare"/> of the window. 0 when there is no such cut.
    /// </summary>
    private int DeepCut(DrawList list, int front, int w, int h)
    {
        var now = list.Commands;
        if (!paintedValid || painted.Commands.Length != now.Length) return 0;
        var whole = new PixelRect(0, 0, w, h);
        var best = 0;
        var i = front;
        while (i < now.Length)
        {
            while (i < now.Length && !FrameDamage.Same(painted, list, i)) i++;
            var unchanged = i;
            while (i < now.Length && FrameDamage.Same(painted, list, i)) i++;
            // Still to the end: what changed is all below, which the kept picture's own repair covers.
            if (i >= now.Length) break;
            if (i == unchanged) continue;
            var cut = StillCut(list, i);
            if (cut <= Math.Max(front, stillCount)) continue;
            var n = FrameDamage.Regions(painted, list, w, h, patches, textBounds, cut);
            if (n == 1 && patches[0] == whole) break;
            long patched = 0;
            for (var k = 0; k < n; k++) patched += (long)patches[k].Width * patches[k].Height;
            if (patched > StillPatchShare * w * h) break;
            best = cut;
        }
        return best;
    }

    /// <summary>Changed commands inside a kept picture are repainted in it frame after frame when they cover at most this share of the window.</summary>
    internal const float StillPatchShare = 0.1f;

    /// <summary>A few more first commands are kept once they paint over this share of what each frame repaints.</summary>
    internal const float StillCoverShare = 0.5f;

    /// <summary>
    /// The most first commands, up to <paramref name="front"/>, that can be kept as a picture: none
    /// of the commands after it may be inside a clip begun before it, and it does not split a run
    /// of triangles (their shared edges are drawn as one).
    /// </summary>
    private static int StillCut(DrawList list, int front)
    {
        var commands = list.Commands;
        var points = list.Points;
        var depth = 0;
        var cut = 0;
        for (var i = 0; i < front; i++)
        {
            if (commands[i].Kind == DrawKind.ClipPush) depth++;
            else if (commands[i].Kind == DrawKind.ClipPop) depth = Math.Max(0, depth - 1);
            if (depth != 0) continue;
            if (i + 1 < commands.Length && TriangleSeams.IsTriangle(commands[i], points) && TriangleSeams.IsTriangle(commands[i + 1], points)) continue;
            cut = i + 1;
        }
        return cut;
    }

    /// <summary>Paints the first <paramref name="cut"/> commands into the kept picture, on top of those it already holds.</summary>
    private void MakeStill(DrawList list, int cut, int w, int h)
    {
        if (stillFramebuffer == 0 || stillWidth != w || stillHeight != h)
        {
            DeleteStill();
            // A copy of the window's own picture is made like the window's buffer: blue first
            // (the unsized format lets the driver take the layout of the data) and rows top to
            // bottom. A software rasteriser paints other layouts by other paths, and painted the
            // other way up an edge can land a shade apart: the copy would not match.
            stillTopDown = drawingInto == 0;
            if (!MakeColourBuffer(w, h, windowLayout: stillTopDown, out stillTexture, out stillFramebuffer))
            {
                log.Debug("no buffer for a kept picture: frames draw every command");
                DeleteStill();
                stillFailed = true;
                gl.BindFramebuffer(FramebufferTarget.Framebuffer, drawingInto);
                return;
            }
            (stillWidth, stillHeight) = (w, h);
        }
        var commands = list.Commands;
        for (var i = stillCount; i < cut; i++)
            if (commands[i].Kind == DrawKind.Text) QueueText(commands[i], list.FontPaths);
        fonts.MakeQueued();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, stillFramebuffer);
        topDown = stillTopDown;
        PaintArea(list, new PixelRect(0, 0, w, h), stillCount, cut, copyStill: false, whole: true);
        batch.Flush();
        topDown = false;
        stillCount = cut;
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, drawingInto);
    }

    /// <summary>
    /// Repaints the kept picture where its commands differ from the frame before, when they differ
    /// only in place (both lists reach its end, no clip among the changed ones, the same
    /// background and fonts) and cover a small part of it (more than <see cref="StillPatchShare"/>
    /// of it in one frame only, not two in a row); false to make it again instead.
    /// </summary>
    private bool PatchStill(DrawList list, int w, int h)
    {
        if (list.Commands.Length < stillCount || painted.Commands.Length < stillCount || StillCut(list, stillCount) != stillCount) return false;
        var n = FrameDamage.Regions(painted, list, w, h, patches, textBounds, stillCount);
        if (n == 0) return true;
        if (n == 1 && patches[0] == new PixelRect(0, 0, w, h)) return false;
        // Repainting much of the picture once (tiles turning over under a veil) is cheaper than
        // making it again, but frame after frame (a kept card shrinking away) it costs more than
        // keeping less of it.
        long area = 0;
        for (var k = 0; k < n; k++) area += (long)patches[k].Width * patches[k].Height;
        if (area > StillPatchShare * w * h)
        {
            if (largePatchFrame == PaintedFrames - 1) return false;
            largePatchFrame = PaintedFrames;
        }
        var commands = list.Commands;
        for (var i = 0; i < stillCount; i++)
            if (commands[i].Kind == DrawKind.Text) QueueText(commands[i], list.FontPaths);
        fonts.MakeQueued();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, stillFramebuffer);
        topDown = stillTopDown;
        for (var k = 0; k < n; k++) PaintArea(list, patches[k], 0, stillCount, copyStill: false, whole: false);
        batch.Flush();
        gl.Disable(EnableCap.ScissorTest);
        partial = false;
        topDown = false;
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, drawingInto);
        return true;
    }

    private void DeleteStill()
    {
        if (stillFramebuffer != 0) gl.DeleteFramebuffer(stillFramebuffer);
        if (stillTexture != 0) gl.DeleteTexture(stillTexture);
        stillFramebuffer = stillTexture = 0;
        stillCount = 0;
        stillWidth = stillHeight = 0;
    }

    /// <summary>Where a text command can paint, from its font's metrics (see <see cref="TextPainter.Bounds"/>).</summary>
    internal bool TextBounds(in DrawCommand cmd, IReadOnlyList<string> fontPaths, out System.Numerics.Vector2 min, out System.Numerics.Vector2 max)
    {
        min = max = default;
        if (!attached) return false;
        if (fontPaths.Count == 0) return false;
        var id = cmd.FontId;
        if ((uint)id >= (uint)fontPaths.Count) id = 0;
        return text.Bounds(cmd, fontPaths[id], out min, out max);
    }

    /// <summary>Mesa's software rasterisers draw into a client-side back buffer and copy it to the window on a swap.</summary>
    private bool IsSoftwareRasteriser()
    {
        var name = gl.GetStringS(StringName.Renderer) ?? "";
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Swaps the first frame, painted whole into the back buffer, and reads a few of its pixels
    /// before and after: the same picture on both sides means the back buffer outlasts a swap and
    /// later frames repaint only what changed in it; otherwise they use the offscreen buffer.
    /// </summary>
    private void ProveBackBufferKept(int w, int h)
    {
        Span<(int X, int Y)> at = [(0, 0), (w - 1, 0), (w / 2, h / 2), (w / 3, 2 * h / 3), (0, h - 1), (w - 1, h - 1)];
        Span<uint> before = stackalloc uint[6];
        gl.ReadBuffer(ReadBufferMode.Back);
        for (var i = 0; i < at.Length; i++) before[i] = ReadPixel(at[i].X, at[i].Y);
        swap();
        var kept = true;
        for (var i = 0; i < at.Length; i++) kept &= ReadPixel(at[i].X, at[i].Y) == before[i];
        direct = kept;
        paintedValid = kept;
        log.Debug(kept ? "the back buffer outlasts a swap: frames are painted straight into it"
            : "the back buffer does not outlast a swap: frames are painted in an offscreen buffer");
    }

    private uint ReadPixel(int x, int y)
    {
        uint pixel = 0;
        gl.ReadPixels(x, y, 1, 1, PixelFormat.Rgba, PixelType.UnsignedByte, &pixel);
        return pixel;
    }

    /// <summary>What the window shows now, as opaque RGBA rows from the top, read from the back buffer or the offscreen buffer (null without either).</summary>
    internal byte[]? ReadShownPicture()
    {
        if (disposed || !attached || !paintedValid) return null;
        if (direct == true)
        {
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            gl.ReadBuffer(ReadBufferMode.Back);
            return ReadPixels(directWidth, directHeight);
        }
        if (targetFramebuffer == 0) return null;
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
            if (!MakeColourBuffer(w, h, windowLayout: false, out targetTexture, out targetFramebuffer))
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

    /// <summary>
    /// A texture of the window's size with a framebuffer drawing into it, left bound; false when
    /// the driver cannot draw into it (the two are still made, for the caller to delete). In the
    /// window's layout the texture is blue first (the unsized format lets the driver take the data's layout).
    /// </summary>
    private bool MakeColourBuffer(int w, int h, bool windowLayout, out uint texture, out uint framebuffer)
    {
        texture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, texture);
        if (windowLayout) gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba, (uint)w, (uint)h, 0, PixelFormat.Bgra, PixelType.UnsignedByte, null);
        else gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)w, (uint)h, 0, PixelFormat.Rgba, PixelType.UnsignedByte, null);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.Nearest);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)TextureMagFilter.Nearest);
        framebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, texture, 0);
        return gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer) == GLEnum.FramebufferComplete;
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
        bool inTarget;
        if (direct == true)
        {
            // The back buffer then holds the last frame painted whole, which is what it showed.
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            gl.ReadBuffer(ReadBufferMode.Back);
            inTarget = directWidth == w && directHeight == h;
        }
        else inTarget = UseTarget(w, h);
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
        regions[0] = area;
        Paint(list, regions.AsSpan(0, 1));
    }

    /// <summary>
    /// Paints the list into the bound framebuffer once per rectangle, everything clipped to it;
    /// from command <paramref name="from"/> on top of the kept picture of the ones before it.
    /// </summary>
    private void Paint(DrawList list, ReadOnlySpan<PixelRect> areas, int from = 0)
    {
        var w = Math.Max(1, Width);
        var h = Math.Max(1, Height);
        var whole = new PixelRect(0, 0, w, h);
        if (areas.Length != 1 || areas[0] != whole) PartialFrames++;
        if (from > 0) StillFrames++;
        var commands = list.Commands;
        // New glyphs first, all at once: one atlas upload per font instead of one per glyph.
        for (var i = from; i < commands.Length; i++)
            if (commands[i].Kind == DrawKind.Text) QueueText(commands[i], list.FontPaths);
        fonts.MakeQueued();
        var calls = 0;
        foreach (var area in areas)
        {
            PaintedPixels += (long)area.Width * area.Height;
            PaintArea(list, area, from, commands.Length, copyStill: from > 0, whole: area == whole);
            batch.Flush();
            calls += batch.DrawCalls;
        }
        gl.Disable(EnableCap.ScissorTest);
        partial = false;
        LastDrawCalls = calls;
    }

    /// <summary>
    /// Paints commands [from, to) into the bound framebuffer, clipped to the area: over a clear
    /// when <paramref name="from"/> is 0, over the kept picture's pixels when <paramref name="copyStill"/>,
    /// else over what the framebuffer holds.
    /// </summary>
    private void PaintArea(DrawList list, PixelRect area, int from, int to, bool copyStill, bool whole)
    {
        var w = Math.Max(1, Width);
        var h = Math.Max(1, Height);
        gl.Viewport(0, 0, (uint)w, (uint)h);
        gl.Disable(EnableCap.DepthTest);
        gl.Disable(EnableCap.CullFace);
        gl.Enable(EnableCap.Blend);
        gl.BlendFuncSeparate(BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha, BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        var commands = list.Commands;
        var points = list.Points;
        damage = area;
        partial = !whole;
        if (copyStill)
        {
            // Scissoring would keep the driver off its plain copy; the rectangles are exact anyway.
            gl.Disable(EnableCap.ScissorTest);
            gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, stillFramebuffer);
            gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, drawingInto);
            int x0 = area.X, y0 = h - (area.Y + area.Height), x1 = area.X + area.Width, y1 = h - area.Y;
            // A top-down copy's rows count from the top: row for row the same as the window's buffer.
            if (stillTopDown) gl.BlitFramebuffer(x0, area.Y, x1, area.Y + area.Height, x0, y1, x1, y0, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
            else gl.BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, drawingInto);
        }
        if (partial) Scissor(area, h);
        else gl.Disable(EnableCap.ScissorTest);
        if (from == 0)
        {
            // On a whole clear the driver packs the colour itself; under a scissor it may draw it
            // through a shader that rounds the other way. A colour that is a whole 8-bit step comes
            // out the same both ways, so a partial repaint matches a whole one.
            var bg = list.Background;
            gl.ClearColor(Step(bg.R), Step(bg.G), Step(bg.B), 1f);
            gl.Clear(ClearBufferMask.ColorBufferBit);
        }
        batch.Begin(w, h, topDown);
        clips.Clear();
        for (var i = from; i < to; i++)
        {
            ref readonly var cmd = ref commands[i];
            // Outside a partial rectangle a command paints nothing; triangles go in runs.
            var triangle = cmd.Kind == DrawKind.Shape && cmd.Shape == ShapeKind.Triangle;
            if (partial && !triangle && !FrameDamage.Touches(cmd, points, area)) continue;
            switch (cmd.Kind)
            {
                case DrawKind.Shape when TriangleSeams.IsTriangle(cmd, points):
                    i = Math.Min(shapes.DrawTriangleRun(commands[..to], points, i), to) - 1;
                    break;
                case DrawKind.Shape: shapes.DrawShape(cmd, shapes.CoverAfter(commands, i, to)); break;
                case DrawKind.Polyline: shapes.DrawPolyline(cmd, points); break;
                case DrawKind.Text: DrawText(cmd, list.FontPaths); break;
                case DrawKind.Texture: shapes.DrawTexture(cmd, list.TexturePaths); break;
                case DrawKind.ClipPush: PushClip(cmd, h); break;
                case DrawKind.ClipPop: PopClip(h); break;
            }
        }
        batch.Flush();
        clips.Clear();
    }

    private static float Step(float channel) => MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.AwayFromZero) / 255f;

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

    /// <summary>OpenGL counts scissor rows from the bottom (from the top in a top-down copy). A partial frame keeps every clip inside the changed rectangle.</summary>
    private void Scissor(PixelRect r, int height)
    {
        if (partial) r = r.Intersect(damage);
        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(r.X, topDown ? r.Y : height - (r.Y + r.Height), (uint)Math.Max(0, r.Width), (uint)Math.Max(0, r.Height));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!attached) return;
        DeleteTarget();
        DeleteStill();
        batch.Dispose();
        fonts.Dispose();
        textures.Dispose();
    }
}
