using System.Diagnostics;
using SDL;
using Silk.NET.OpenGL;

// A bare window: the same libraries, context and pacing as the game's window, drawing a few
// flat-coloured shapes each frame. Usage: BareWindow [--window WxH] [--frames N] [--seconds S]
// Prints one line when it ends: frames, seconds, CPU, peak memory and the time to the first frame.
var width = 720;
var height = 1280;
int? maxFrames = null;
double? maxSeconds = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--window":
            var parts = args[i + 1].Split('x');
            width = int.Parse(parts[0]);
            height = int.Parse(parts[1]);
            break;
        case "--frames": maxFrames = int.Parse(args[i + 1]); break;
        case "--seconds": maxSeconds = double.Parse(args[i + 1]); break;
    }
}
return BareWindow.Run(width, height, maxFrames, maxSeconds);

internal static unsafe class BareWindow
{
    private const string VertexSource = """
        #version 330 core
        layout(location = 0) in vec2 position;
        layout(location = 1) in vec4 colour;
        uniform vec2 screenSize;
        out vec4 fragColour;
        void main() {
            vec2 p = position / screenSize * 2.0 - 1.0;
            gl_Position = vec4(p.x, -p.y, 0.0, 1.0);
            fragColour = colour;
        }
        """;

    private const string FragmentSource = """
        #version 330 core
        in vec4 fragColour;
        out vec4 outColour;
        void main() { outColour = fragColour; }
        """;

    public static int Run(int width, int height, int? maxFrames, double? maxSeconds)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine($"no video: {SDL3.SDL_GetError()}");
            return 1;
        }
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, SDL3.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        var window = SDL3.SDL_CreateWindow("bare window", width, height, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (window == null)
        {
            Console.Error.WriteLine($"no window: {SDL3.SDL_GetError()}");
            return 1;
        }
        var context = SDL3.SDL_GL_CreateContext(window);
        SDL3.SDL_GL_MakeCurrent(window, context);
        SDL3.SDL_GL_SetSwapInterval(1);
        var gl = GL.GetApi(name => (IntPtr)SDL3.SDL_GL_GetProcAddress(name));
        var program = Program(gl);
        var screenSize = gl.GetUniformLocation(program, "screenSize");
        var vao = gl.GenVertexArray();
        gl.BindVertexArray(vao);
        var vbo = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vbo);
        gl.VertexAttribPointer(0, 2, VertexAttribPointerType.Float, false, 6 * sizeof(float), (void*)0);
        gl.EnableVertexAttribArray(0);
        gl.VertexAttribPointer(1, 4, VertexAttribPointerType.Float, false, 6 * sizeof(float), (void*)(2 * sizeof(float)));
        gl.EnableVertexAttribArray(1);
        var vertices = new float[6 * 6 * 5];
        var frameSeconds = 0.95 / 60;
        var pacing = Stopwatch.StartNew();
        var clock = Stopwatch.StartNew();
        double firstFrame = 0;
        long frames = 0;
        var running = true;
        while (running)
        {
            SDL_Event e;
            while (SDL3.SDL_PollEvent(&e))
                if (e.Type == SDL_EventType.SDL_EVENT_QUIT || e.Type == SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED) running = false;
            var t = (float)clock.Elapsed.TotalSeconds;
            var n = 0;
            for (var s = 0; s < 5; s++)
            {
                var x = width * (0.15f + 0.15f * s) + 20f * MathF.Sin(t * 2 + s);
                var y = height * (0.2f + 0.12f * s);
                n = Quad(vertices, n, x, y, width * 0.2f, height * 0.08f, 0.2f * s, 0.5f, 1f - 0.2f * s);
            }
            gl.Viewport(0, 0, (uint)width, (uint)height);
            gl.ClearColor(0.1f, 0.12f, 0.2f, 1f);
            gl.Clear(ClearBufferMask.ColorBufferBit);
            gl.UseProgram(program);
            gl.Uniform2(screenSize, width, height);
            fixed (float* p = vertices)
                gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(n * sizeof(float)), p, BufferUsageARB.StreamDraw);
            gl.DrawArrays(PrimitiveType.Triangles, 0, (uint)(n / 6));
            SDL3.SDL_GL_SwapWindow(window);
            frames++;
            if (frames == 1) firstFrame = (DateTime.UtcNow - started).TotalSeconds;
            var left = frameSeconds - pacing.Elapsed.TotalSeconds;
            if (left > 0.001) Thread.Sleep(TimeSpan.FromSeconds(left));
            pacing.Restart();
            if (maxFrames is { } mf && frames >= mf) running = false;
            if (maxSeconds is { } ms && clock.Elapsed.TotalSeconds >= ms) running = false;
        }
        var seconds = clock.Elapsed.TotalSeconds;
        var me = Process.GetCurrentProcess();
        var cpu = me.TotalProcessorTime.TotalMilliseconds;
        Console.WriteLine($"stats: {frames} frames in {seconds:0.00} s ({frames / Math.Max(seconds, 1e-9):0.0} fps), CPU {cpu:0} ms ({cpu / Math.Max(1, frames):0.00} ms per frame), peak memory {me.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MiB, first frame after {firstFrame:0.000} s");
        SDL3.SDL_GL_DestroyContext(context);
        SDL3.SDL_DestroyWindow(window);
        SDL3.SDL_Quit();
        return 0;
    }

    private static int Quad(float[] v, int n, float x, float y, float w, float h, float r, float g, float b)
    {
        ReadOnlySpan<(float X, float Y)> corners = [(x, y), (x + w, y), (x + w, y + h), (x, y), (x + w, y + h), (x, y + h)];
        foreach (var (cx, cy) in corners)
        {
            v[n++] = cx; v[n++] = cy; v[n++] = r; v[n++] = g; v[n++] = b; v[n++] = 1f;
        }
        return n;
    }

    private static uint Program(GL gl)
    {
        var vs = gl.CreateShader(ShaderType.VertexShader);
        gl.ShaderSource(vs, VertexSource);
        gl.CompileShader(vs);
        var fs = gl.CreateShader(ShaderType.FragmentShader);
        gl.ShaderSource(fs, FragmentSource);
        gl.CompileShader(fs);
        var program = gl.CreateProgram();
        gl.AttachShader(program, vs);
        gl.AttachShader(program, fs);
        gl.LinkProgram(program);
        return program;
    }
}
