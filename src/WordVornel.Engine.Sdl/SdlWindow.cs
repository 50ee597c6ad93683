using System.Runtime.InteropServices;
using SDL;
using Silk.NET.OpenGL;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// The game's desktop window on SDL3: an OpenGL 3.3 context drawn by <see cref="Renderer"/>,
/// input from SDL's event queue through <see cref="Input"/>, fullscreen on F11 and Alt+Enter,
/// the size, place and fullscreen state kept in window.json, and an icon painted from the game's
/// motif. SDL's own messages go to the game's log. Everything runs on the thread that opened it.
/// </summary>
public sealed unsafe class SdlWindow : IDisposable
{
    private const int IconSize = 64;
    private readonly SdlWindowOptions options;
    private SdlLog? sdlLog;
    private Logger log = new() { WriteToConsole = true };
    private SDL_Window* window;
    private SDL_GLContextState* context;
    private GL? gl;
    private readonly GlRenderer renderer;
    private readonly Task<byte[]> icon;
    private bool videoStarted;
    private bool padsStarted;
    private bool disposed;
    // Outside fullscreen, what a restart should come back to.
    private int windowedX, windowedY, windowedW, windowedH;
    // Fullscreen carried out by the window itself (borderless, the display's bounds) where the window system did not.
    private bool coveringItself;

    public SdlWindow(SdlWindowOptions options)
    {
        this.options = options;
        // The icon is painted on a worker while SDL starts; the window takes it once it exists.
        icon = Task.Run(() => WindowIcon.Paint(IconSize));
        Input = new SdlInput(Pump);
        renderer = new GlRenderer(Swap, options.Width, options.Height);
    }

    public SdlInput Input { get; }
    /// <summary>The window's renderer: hand it to the host before <see cref="Open"/>; it draws once the window is open.</summary>
    public GlRenderer Renderer => renderer;
    public bool IsOpen => window != null && !disposed;
    public bool IsMinimized => IsOpen && (SDL3.SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;
    /// <summary>SDL's log router, for the audio output to share (SDL has one log output per process).</summary>
    public SdlLog? SdlLog => sdlLog;

    /// <summary>
    /// Starts reading these font files (as the draw list names them) on workers, so the first
    /// frame's text does not wait for that: call it before <see cref="Open"/>, which then runs
    /// while they work. Glyphs are made only when a frame first draws them.
    /// </summary>
    public void PrepareFonts(IEnumerable<string> paths) => FontPrefetch.Begin(paths);

    /// <summary>
    /// Makes the glyphs of these texts (font file, text) on workers once their font, named to
    /// <see cref="PrepareFonts"/>, is read: the texts the first frame shows, so it only places
    /// them. Call it before the first frame; any other glyph is made when a frame first draws it.
    /// </summary>
    public void PrepareGlyphs(IEnumerable<(string FontPath, string Text)> texts) => FontPrefetch.BeginGlyphs(texts);

    /// <summary>The X11 window id (for tools such as xdotool), or 0 on other window systems.</summary>
    public long X11WindowId => IsOpen ? SDL3.SDL_GetNumberProperty(SDL3.SDL_GetWindowProperties(window), SDL3.SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0) : 0;

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> with a reason the player can read when it cannot.</summary>
    public void Open(Logger hostLog)
    {
        if (IsOpen) return;
        ObjectDisposedException.ThrowIf(disposed, this);
        log = hostLog;
        sdlLog ??= SdlLog.Install(hostLog);
        try
        {
            OpenWindow();
        }
        finally
        {
            sdlLog.Drain();
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string name,
        [System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string value, int overwrite);

    /// <summary>
    /// Caps llvmpipe's threads before the driver loads (it reads LP_NUM_THREADS from the process
    /// environment, which .NET's own copy does not reach); a value the player set stays.
    /// </summary>
    private void LimitSoftwareRasteriser(int? threads)
    {
        if (threads is not >= 0 || !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LP_NUM_THREADS"))) return;
        var n = Math.Min(threads.Value, Environment.ProcessorCount);
        try
        {
            if (SetNativeEnvironment("LP_NUM_THREADS", n.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) == 0)
                log.Debug(n == 0 ? "a software rasteriser draws on the drawing thread (LP_NUM_THREADS=0)"
                    : $"a software rasteriser draws with at most {n} threads (LP_NUM_THREADS)");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Debug("the software rasteriser's threads stay the driver's choice: " + ex.Message);
        }
    }

    private void OpenWindow()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("the window cannot open: no display (DISPLAY is not set); --headless runs without one");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_NO_SIGNAL_HANDLERS, options.SignalsCloseWindow ? "0" : "1");
        // The game quits when it decides to, after saving; closing the window only asks.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_QUIT_ON_LAST_WINDOW_CLOSE, "0");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_APP_NAME, options.Title);
        // With an X display and no Wayland one, X it is: probing for Wayland there only gets the
        // Wayland library's complaint about XDG_RUNTIME_DIR printed past the game's log. An
        // SDL_VIDEO_DRIVER in the environment still wins over this.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_DRIVER, "x11");
        LimitSoftwareRasteriser(options.SoftwareRasteriserThreads);
        if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new InvalidOperationException($"the window cannot open: {SDL3.SDL_GetError()}; --headless runs without one");
        videoStarted = true;
        if (!options.GamepadsLater) StartGamepads();
        // A stale request about a window the window manager already destroyed must not end the game.
        if (SDL3.SDL_GetCurrentVideoDriver() == "x11" && !X11Errors.Install()) log.Debug("Xlib's error handler could not be replaced");

        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, SDL3.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 0);

        var saved = options.DataFolder == null || !options.UseSavedPlacement ? null : WindowState.Load(options.DataFolder, log);
        var displays = Displays();
        var (x, y, w, h, centred) = Placement(saved, displays);
        var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIDDEN
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        window = SDL3.SDL_CreateWindow(options.Title, w, h, flags);
        if (window == null)
            throw new InvalidOperationException($"the window cannot open: {SDL3.SDL_GetError()}; --headless runs without one");
        if (!centred || displays.Count > 0) SDL3.SDL_SetWindowPosition(window, x, y);
        SDL3.SDL_SetWindowMinimumSize(window, Math.Min(options.MinWidth, w), Math.Min(options.MinHeight, h));
        SetIcon();

        context = SDL3.SDL_GL_CreateContext(window);
        if (context == null)
            throw new InvalidOperationException($"the window cannot draw: {SDL3.SDL_GetError()} (OpenGL 3.3 is needed)");
        SDL3.SDL_GL_MakeCurrent(window, context);
        if (!SDL3.SDL_GL_SetSwapInterval(options.VSync ? 1 : 0) && options.VSync)
            log.Debug($"vsync is not available: {SDL3.SDL_GetError()}");
        gl = GL.GetApi(name => (IntPtr)SDL3.SDL_GL_GetProcAddress(name));
        renderer.Attach(gl, log);
        renderer.MinFrameSeconds = FrameSeconds();
        (windowedX, windowedY, windowedW, windowedH) = (x, y, w, h);
        UpdateSize();

        SDL3.SDL_ShowWindow(window);
        if (saved?.Fullscreen == true)
        {
            // The windowed place is the saved one: what the window system says this early can be its
            // own first placement, before the move to the saved place has landed.
            WantsFullscreen = true;
            EnterFullscreen();
            UpdateSize();
        }
        SDL3.SDL_StartTextInput(window);
    }

    /// <summary>
    /// Starts SDL's gamepad subsystem (once; pads already plugged in then arrive as new pads).
    /// <see cref="Open"/> does it unless <see cref="SdlWindowOptions.GamepadsLater"/> leaves it to
    /// the program, which can call it once the first frame is up: looking for pads (udev, HID
    /// devices) is no part of the way to the first picture.
    /// </summary>
    public void StartGamepads()
    {
        if (padsStarted || !videoStarted || disposed) return;
        // Gamepads are welcome, not needed: without the subsystem the game plays by keys, mouse and touch.
        padsStarted = SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        if (!padsStarted) log.Info($"gamepads are not available: {SDL3.SDL_GetError()}");
    }

    private (int X, int Y, int W, int H, bool Centred) Placement(WindowState? saved, List<DisplayArea> displays)
    {
        if (saved != null) return saved.PlaceOn(displays, options.MinWidth, options.MinHeight);
        var (w, h) = (options.Width, options.Height);
        if (displays.Count == 0) return (0, 0, w, h, true);
        var area = displays[0];
        if (options.FitToMonitor)
        {
            (w, h) = WindowFit.Fit(w, h, area.Width, area.Height, share: 0.95f);
            if (w != options.Width || h != options.Height)
                log.Info($"the window is {w}x{h}: {options.Width}x{options.Height} does not fit the {area.Width}x{area.Height} display");
        }
        return (area.X + Math.Max(0, (area.Width - w) / 2), area.Y + Math.Max(0, (area.Height - h) / 2), w, h, true);
    }

    private static List<DisplayArea> Displays()
    {
        var list = new List<DisplayArea>();
        int count;
        var ids = SDL3.SDL_GetDisplays(&count);
        if (ids == null) return list;
        for (var i = 0; i < count; i++)
        {
            SDL_Rect r;
            if (SDL3.SDL_GetDisplayUsableBounds(ids[i], &r) && r.w > 0 && r.h > 0) list.Add(new DisplayArea(r.x, r.y, r.w, r.h));
        }
        SDL3.SDL_free(ids);
        return list;
    }

    private double FrameSeconds()
    {
        var fps = options.FrameCap ?? 0;
        if (fps <= 0)
        {
            var mode = SDL3.SDL_GetCurrentDisplayMode(SDL3.SDL_GetDisplayForWindow(window));
            fps = mode != null && mode->refresh_rate > 1 ? (int)MathF.Round(mode->refresh_rate) : 60;
        }
        // A little under the period, so a real vsync is never made to skip a frame.
        return 0.95 / fps;
    }

    private void SetIcon()
    {
        var pixels = icon.GetAwaiter().GetResult();
        fixed (byte* p = pixels)
        {
            var surface = SDL3.SDL_CreateSurfaceFrom(IconSize, IconSize, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, (IntPtr)p, IconSize * 4);
            if (surface == null) { log.Debug($"the window icon could not be made: {SDL3.SDL_GetError()}"); return; }
            if (!SDL3.SDL_SetWindowIcon(window, surface)) log.Debug($"the window icon could not be set: {SDL3.SDL_GetError()}");
            SDL3.SDL_DestroySurface(surface);
        }
    }

    private void Swap()
    {
        if (IsOpen) SDL3.SDL_GL_SwapWindow(window);
    }

    /// <summary>
    /// Fullscreen on the window's display (the desktop's own mode, so nothing flickers), or back to
    /// the window it was, at the place and size it had. Where no window manager carries fullscreen
    /// out (a bare X server), the window covers its display itself: no border, the display's
    /// bounds. Reads what the window system reports; see <see cref="WantsFullscreen"/>.
    /// </summary>
    public bool IsFullscreen
    {
        get => IsOpen && (coveringItself || (SDL3.SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0);
        set
        {
            if (!IsOpen) return;
            if (value == WantsFullscreen && value == IsFullscreen) return;
            if (value && !WantsFullscreen) RememberWindowed();
            WantsFullscreen = value;
            if (value) EnterFullscreen();
            else LeaveFullscreen();
            UpdateSize();
        }
    }

    private void EnterFullscreen()
    {
        if (!SDL3.SDL_SetWindowFullscreen(window, true))
            log.Warning($"fullscreen could not be entered: {SDL3.SDL_GetError()}");
        // The window manager answers in its own time; waiting a moment lets this frame see the new size.
        SDL3.SDL_SyncWindow(window);
        var display = DisplayBounds();
        if (display is not { } d || Covers(d)) return;
        // Nobody made the window fullscreen (no window manager, or one that refused): it covers the display itself.
        log.Debug($"the window system did not make the window fullscreen; it covers the {d.Width}x{d.Height} display itself");
        SDL3.SDL_SetWindowFullscreen(window, false);
        SDL3.SDL_SyncWindow(window);
        coveringItself = true;
        SDL3.SDL_SetWindowBordered(window, false);
        SDL3.SDL_SetWindowMinimumSize(window, 0, 0);
        SDL3.SDL_SetWindowSize(window, d.Width, d.Height);
        SDL3.SDL_SetWindowPosition(window, d.X, d.Y);
        SDL3.SDL_SyncWindow(window);
    }

    private void LeaveFullscreen()
    {
        if (coveringItself)
        {
            coveringItself = false;
            SDL3.SDL_SetWindowBordered(window, true);
        }
        else if (!SDL3.SDL_SetWindowFullscreen(window, false))
            log.Warning($"fullscreen could not be left: {SDL3.SDL_GetError()}");
        SDL3.SDL_SyncWindow(window);
        // Back where the player had it, whether or not the window system remembered (a bare X server does not).
        SDL3.SDL_SetWindowMinimumSize(window, Math.Min(options.MinWidth, windowedW), Math.Min(options.MinHeight, windowedH));
        int x, y, w, h;
        SDL3.SDL_GetWindowPosition(window, &x, &y);
        SDL3.SDL_GetWindowSize(window, &w, &h);
        if ((w, h) != (windowedW, windowedH)) SDL3.SDL_SetWindowSize(window, windowedW, windowedH);
        if ((x, y) != (windowedX, windowedY)) SDL3.SDL_SetWindowPosition(window, windowedX, windowedY);
        SDL3.SDL_SyncWindow(window);
    }

    /// <summary>The bounds of the display the window is on, in window-system units.</summary>
    private DisplayArea? DisplayBounds()
    {
        SDL_Rect r;
        var id = SDL3.SDL_GetDisplayForWindow(window);
        return id != 0 && SDL3.SDL_GetDisplayBounds(id, &r) && r.w > 0 && r.h > 0 ? new DisplayArea(r.x, r.y, r.w, r.h) : null;
    }

    private bool Covers(DisplayArea d)
    {
        int x, y, w, h;
        if (!SDL3.SDL_GetWindowPosition(window, &x, &y) || !SDL3.SDL_GetWindowSize(window, &w, &h)) return true;
        return x <= d.X && y <= d.Y && x + w >= d.X + d.Width && y + h >= d.Y + d.Height;
    }

    /// <summary>The window's place and size as the window system reports them now (fullscreen or not).</summary>
    public (int X, int Y, int Width, int Height) Bounds
    {
        get
        {
            if (!IsOpen) return default;
            int x, y, w, h;
            SDL3.SDL_GetWindowPosition(window, &x, &y);
            SDL3.SDL_GetWindowSize(window, &w, &h);
            return (x, y, w, h);
        }
    }

    /// <summary>
    /// What the player last asked for. It leads <see cref="IsFullscreen"/> while the window manager
    /// is still answering (or where there is none to answer, as on a bare X server), so toggling
    /// twice always comes back.
    /// </summary>
    public bool WantsFullscreen { get; private set; }

    public void ToggleFullscreen() => IsFullscreen = !WantsFullscreen;

    /// <summary>
    /// Sleeps until an event arrives or the time runs out, leaving the event for the next frame's
    /// poll: a window with nothing moving can wait instead of drawing. True when an event is there.
    /// </summary>
    public bool WaitForEvent(int timeoutMs)
    {
        if (!IsOpen) return false;
        return SDL3.SDL_WaitEventTimeout(null, Math.Max(0, timeoutMs));
    }

    /// <summary>What a restart comes back to: the last place and size outside fullscreen, and whether it was fullscreen.</summary>
    public WindowState CurrentState
    {
        get
        {
            var fullscreen = IsFullscreen || WantsFullscreen;
            if (IsOpen && !fullscreen) RememberWindowed();
            return new WindowState(windowedX, windowedY, windowedW, windowedH, fullscreen);
        }
    }

    /// <summary>Writes <see cref="CurrentState"/> to window.json in the data folder; false when there is none or it cannot be written.</summary>
    public bool SaveWindowState()
    {
        if (options.DataFolder == null || !IsOpen) return false;
        return CurrentState.Save(options.DataFolder, log);
    }

    private void RememberWindowed()
    {
        // In fullscreen, or on the way in or out of it, the window's place is not the player's.
        if (WantsFullscreen || coveringItself) return;
        var flags = SDL3.SDL_GetWindowFlags(window);
        if ((flags & (SDL_WindowFlags.SDL_WINDOW_FULLSCREEN | SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_MAXIMIZED)) != 0) return;
        int x, y, w, h;
        if (SDL3.SDL_GetWindowPosition(window, &x, &y)) (windowedX, windowedY) = (x, y);
        if (SDL3.SDL_GetWindowSize(window, &w, &h) && w > 0 && h > 0) (windowedW, windowedH) = (w, h);
    }

    private void UpdateSize()
    {
        if (!IsOpen) return;
        int pw, ph, w, h;
        SDL3.SDL_GetWindowSizeInPixels(window, &pw, &ph);
        SDL3.SDL_GetWindowSize(window, &w, &h);
        renderer.Width = Math.Max(1, pw);
        renderer.Height = Math.Max(1, ph);
        renderer.NeedsRedraw = true;
        Input.PixelScale = w > 0 ? pw / (float)w : 1f;
        Input.PixelSize = new System.Numerics.Vector2(Math.Max(1, pw), Math.Max(1, ph));
    }

    /// <summary>Reads SDL's queue into the input; the input's poll calls it once per frame.</summary>
    private void Pump()
    {
        if (!IsOpen) return;
        X11Errors.Report(log);
        SDL_Event e;
        while (SDL3.SDL_PollEvent(&e))
        {
            switch (e.Type)
            {
                case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
                case SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN:
                case SDL_EventType.SDL_EVENT_WINDOW_LEAVE_FULLSCREEN:
                case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_CHANGED:
                    UpdateSize();
                    if (e.Type == SDL_EventType.SDL_EVENT_WINDOW_RESIZED) RememberWindowed();
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_MOVED:
                    RememberWindowed();
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
                    renderer.NeedsRedraw = true;
                    break;
                case SDL_EventType.SDL_EVENT_KEY_DOWN when options.FullscreenKeys && IsFullscreenShortcut(e.key):
                    if (!e.key.repeat) ToggleFullscreen();
                    continue;
            }
            Input.Handle(e);
        }
        sdlLog?.Drain();
    }

    public static bool IsFullscreenShortcut(in SDL_KeyboardEvent key) =>
        key.key == SDL_Keycode.SDLK_F11
        || ((key.key == SDL_Keycode.SDLK_RETURN || key.key == SDL_Keycode.SDLK_KP_ENTER) && (key.mod & SDL_Keymod.SDL_KMOD_ALT) != 0);

    public void Dispose()
    {
        if (disposed) return;
        if (IsOpen) SaveWindowState();
        disposed = true;
        renderer.Dispose();
        if (window != null) SDL3.SDL_StopTextInput(window);
        if (context != null) SDL3.SDL_GL_DestroyContext(context);
        context = null;
        if (window != null) SDL3.SDL_DestroyWindow(window);
        window = null;
        Input.CloseGamepads();
        if (padsStarted) SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        padsStarted = false;
        if (videoStarted) SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
        videoStarted = false;
        sdlLog?.Dispose();
        sdlLog = null;
        // Fonts read ahead for this window and never drawn are not kept for another.
        FontPrefetch.Clear();
    }
}
