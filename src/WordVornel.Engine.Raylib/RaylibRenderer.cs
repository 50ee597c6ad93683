using Raylib_cs;

namespace WordVornel.Engine.RaylibBackend;

/// <summary>
/// Draws the frame's draw list in a native window. Everything goes through one distance-field
/// shader (see <see cref="ShapeShaderSource"/>), so shapes are anti-aliased whether or not the
/// driver multisamples, and text and images batch with them.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly WindowSettings settings;
    private readonly ShapeBatch batch = new();
    private readonly ClipStack clips = new();
    private Logger log = new() { WriteToConsole = true };
    private FontCache? fonts;
    private TextureCache? textures;
    private TextPainter? text;
    private ShapePainter? shapes;
    private DrawList? last;
    private bool open;
    private bool disposed;

    /// <summary>The window opens in <see cref="Open"/>, once the host (and its log) exists.</summary>
    public RaylibRenderer(WindowSettings settings) => this.settings = settings;

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> when there is no display to open it on.</summary>
    public void Open(Logger hostLog)
    {
        if (open) return;
        log = hostLog;
        if (DisplayProbe.WhyNoDisplay() is { } why)
            throw new InvalidOperationException($"the window cannot open: {why}; --headless runs without one");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // The monitor is only known once the window system is up; a hidden window of at most
        // 2048 a side asks for it without allocating buffers for a size that will not be kept.
        var (firstW, firstH) = WindowFit.Fit(settings.Width, settings.Height, 2048, 2048, share: 1f);
        Raylib.InitWindow(firstW, firstH, settings.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the window could not be opened; --headless runs without one");
        open = true;

        var monitor = Raylib.GetCurrentMonitor();
        if (!settings.FitToMonitor && (firstW != settings.Width || firstH != settings.Height))
            Raylib.SetWindowSize(settings.Width, settings.Height);
        if (settings.FitToMonitor)
        {
            var mw = Raylib.GetMonitorWidth(monitor);
            var mh = Raylib.GetMonitorHeight(monitor);
            var (w, h) = WindowFit.Fit(settings.Width, settings.Height, mw, mh);
            if (w != settings.Width || h != settings.Height)
                log.Info($"the window is {w}x{h}: {settings.Width}x{settings.Height} does not fit the {mw}x{mh} monitor");
            if (w != firstW || h != firstH) Raylib.SetWindowSize(w, h);
            if (mw > 0 && mh > 0) Raylib.SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
        }
        // Escape is the game's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(Math.Min(180, Raylib.GetScreenWidth()), Math.Min(240, Raylib.GetScreenHeight()));
        var refresh = Raylib.GetMonitorRefreshRate(monitor);
        // vsync does nothing on some displays (Xvfb); the frame cap keeps the loop from spinning.
        Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        fonts = new FontCache(log);
        textures = new TextureCache(log);
        text = new TextPainter(fonts);
        shapes = new ShapePainter(batch, textures);
        var error = batch.Load();
        if (error != null) log.Error(error + "; only the background is drawn");
    }

    public bool IsOpen => open && !disposed;
    public int Width => IsOpen ? Raylib.GetScreenWidth() : settings.Width;
    public int Height => IsOpen ? Raylib.GetScreenHeight() : settings.Height;
    public bool IsMinimized => IsOpen && Raylib.IsWindowMinimized();
    /// <summary>Draw calls of the last frame, for the frame-cost figures.</summary>
    public int LastDrawCalls { get; private set; }
    public int LoadedFontCount => fonts?.LoadedCount ?? 0;
    /// <summary>Drawing added after the host's own, each frame (tools, the built-in demo).</summary>
    public Action<DrawList>? Overlay { get; set; }

    public void Render(DrawList list)
    {
        if (!IsOpen) return;
        Overlay?.Invoke(list);
        last = list;
        Paint(list, null);
    }

    /// <summary>Draws the last frame's list once more and writes it as a PNG before it is shown.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!IsOpen || last == null) return false;
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"the screenshot folder for {full} cannot be made: {ex.Message}");
            return false;
        }
        return Paint(last, full);
    }

    private bool Paint(DrawList list, string? screenshotPath)
    {
        fonts!.BeginFrame();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ColorMath.ToRaylib(list.Background));
        batch.Begin(Width, Height);
        clips.Clear();
        var commands = list.Commands;
        var points = list.Points;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            switch (cmd.Kind)
            {
                case DrawKind.Shape when TriangleSeams.IsTriangle(cmd, points):
                    i = shapes!.DrawTriangleRun(commands, points, i) - 1;
                    break;
                case DrawKind.Shape: shapes!.DrawShape(cmd); break;
                case DrawKind.Polyline: shapes!.DrawPolyline(cmd, points); break;
                case DrawKind.Text: DrawText(cmd, list.FontPaths); break;
                case DrawKind.Texture: shapes!.DrawTexture(cmd, list.TexturePaths); break;
                case DrawKind.ClipPush: PushClip(cmd); break;
                case DrawKind.ClipPop: PopClip(); break;
            }
        }
        batch.Flush();
        if (clips.Depth > 0) Raylib.EndScissorMode();
        clips.Clear();
        LastDrawCalls = batch.DrawCalls;

        var saved = false;
        if (screenshotPath != null)
        {
            var image = Raylib.LoadImageFromScreen();
            saved = Raylib.ExportImage(image, screenshotPath);
            Raylib.UnloadImage(image);
            if (!saved) log.Error($"the screenshot could not be written to {screenshotPath}");
        }
        Raylib.EndDrawing();
        return saved;
    }

    private void DrawText(in DrawCommand cmd, IReadOnlyList<string> fontPaths)
    {
        var id = cmd.FontId;
        if ((uint)id >= (uint)fontPaths.Count) id = 0;
        var path = fontPaths.Count > 0 ? fontPaths[id] : "";
        text!.Draw(batch, cmd, path);
    }

    private void PushClip(in DrawCommand cmd)
    {
        batch.Flush();
        ApplyScissor(clips.Push(PixelRect.Covering(cmd.Position, cmd.Size)));
    }

    private void PopClip()
    {
        if (clips.Depth == 0) return;
        batch.Flush();
        clips.Pop();
        if (clips.Current is { } outer) ApplyScissor(outer);
        else Raylib.EndScissorMode();
    }

    private static void ApplyScissor(PixelRect r) => Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!open) return;
        batch.Dispose();
        fonts?.Dispose();
        textures?.Dispose();
        Raylib.CloseWindow();
    }
}
