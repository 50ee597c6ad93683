using Silk.NET.OpenGL;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// Collects the frame's vertices and draws them with the shape shader: the vertices go up once per
/// flush (a flush comes when the texture changes, a clip changes or the buffer fills), and each run
/// of primitives of one <see cref="ShapeMode"/> is drawn, in order, with that mode's specialised
/// program, so a pixel pays only for the distance it needs (see <see cref="ShapeShaderSource"/>).
/// Every program is made on first use: the general one, which draws any mode, only serves a batch
/// told not to specialise or a mode whose own program did not build, so most runs never make it
/// (a software rasteriser takes longer to compile it than to draw the first frame's shapes).
/// </summary>
internal sealed unsafe class ShapeBatch : IDisposable
{
    // A busy frame flushes some 2,700 vertices at once (the board while autoplaying); a frame with more
    // flushes when the buffer fills. 6 * 8192 held 3.3 MB here and as much again in the driver.
    private const int Capacity = 6 * 1024;

    private readonly GL gl;
    private readonly ShapeVertex[] vertices = new ShapeVertex[Capacity];
    private int count;
    private (int Key, int First, int Count)[] runs = new (int, int, int)[64];
    private int runCount;
    private uint vao;
    private uint vbo;
    private const int ModeCount = ShapeShaderSource.BlendedFill + 1;
    private uint vertexShader;
    private Program? general;
    private bool generalFailed;
    private readonly Program[] specialised = new Program[ModeCount];
    private uint whiteTexture;
    private uint texture;
    private System.Numerics.Vector2 screenSize;
    private float flipY = 1;

    public ShapeBatch(GL gl) => this.gl = gl;

    public bool Loaded { get; private set; }
    /// <summary>Draw calls issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Draw each mode with its own program (the default); false draws everything with the general one.</summary>
    public bool Specialised { get; set; } = true;
    /// <summary>Whether the general program has been made (it is made when first needed).</summary>
    internal bool GeneralMade => general != null;
    /// <summary>The texture shapes without one sample: a single white texel.</summary>
    public uint WhiteTexture => whiteTexture;

    /// <summary>Compiles the shared vertex shader and makes the buffer. Returns what went wrong, or null.</summary>
    public string? Load()
    {
        vertexShader = Compile(ShaderType.VertexShader, ShapeShaderSource.Vertex, out var vsError);
        if (vertexShader == 0) return "the drawing shader did not compile: " + vsError;

        vao = gl.GenVertexArray();
        gl.BindVertexArray(vao);
        vbo = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vbo);
        gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(Capacity * ShapeVertex.Stride), null, BufferUsageARB.StreamDraw);
        Attribute(0, 2, 0);
        Attribute(1, 2, 2);
        Attribute(2, 4, 4);
        Attribute(3, 4, 8);
        Attribute(4, 4, 12);
        Attribute(5, 1, 16);
        gl.BindVertexArray(0);

        whiteTexture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, whiteTexture);
        uint white = 0xFFFFFFFF;
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, 1, 1, 0, PixelFormat.Rgba, PixelType.UnsignedByte, &white);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.Nearest);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)TextureMagFilter.Nearest);
        Loaded = true;
        return null;
    }

    /// <summary>Links the shared vertex shader with a fragment shader into the given program. Returns what went wrong, or null.</summary>
    private string? Link(Program target, string fragmentSource)
    {
        var fs = Compile(ShaderType.FragmentShader, fragmentSource, out var fsError);
        if (fs == 0) return "the drawing shader did not compile: " + fsError;
        var program = gl.CreateProgram();
        gl.AttachShader(program, vertexShader);
        gl.AttachShader(program, fs);
        gl.LinkProgram(program);
        gl.DetachShader(program, vertexShader);
        gl.DeleteShader(fs);
        gl.GetProgram(program, ProgramPropertyARB.LinkStatus, out var linked);
        if (linked == 0)
        {
            var log = gl.GetProgramInfoLog(program);
            gl.DeleteProgram(program);
            return "the drawing shader did not link: " + log;
        }
        target.Id = program;
        target.ScreenSizeLocation = gl.GetUniformLocation(program, "screenSize");
        target.FlipLocation = gl.GetUniformLocation(program, "flipY");
        gl.UseProgram(program);
        gl.Uniform1(gl.GetUniformLocation(program, "texture0"), 0);
        return null;
    }

    /// <summary>The program that draws a mode: its own, made on first use, or the general one (null when that did not build either).</summary>
    private Program? ProgramFor(int mode)
    {
        if (!Specialised || (uint)mode >= ModeCount) return General();
        if (specialised[mode] is { } made) return made;
        var program = new Program();
        // Should a specialised program not build, the general one draws that mode from then on.
        if (Link(program, ShapeShaderSource.FragmentFor(mode)) != null)
        {
            if (General() is not { } fallback) return null;
            program = fallback;
        }
        specialised[mode] = program;
        return program;
    }

    /// <summary>The general program, made the first time something needs it; null when it does not build.</summary>
    private Program? General()
    {
        if (general != null || generalFailed) return general;
        var program = new Program();
        if (Link(program, ShapeShaderSource.Fragment) is { } error)
        {
            generalFailed = true;
            // Said once: from here on the shapes that needed it are not drawn.
            Log.Error(error + "; shapes that need it are not drawn");
            return null;
        }
        general = program;
        return general;
    }

    private uint Compile(ShaderType type, string source, out string error)
    {
        var shader = gl.CreateShader(type);
        gl.ShaderSource(shader, source);
        gl.CompileShader(shader);
        gl.GetShader(shader, ShaderParameterName.CompileStatus, out var ok);
        error = "";
        if (ok != 0) return shader;
        error = gl.GetShaderInfoLog(shader);
        gl.DeleteShader(shader);
        return 0;
    }

    private void Attribute(uint index, int components, int floatOffset)
    {
        gl.VertexAttribPointer(index, components, VertexAttribPointerType.Float, false, ShapeVertex.Stride, (void*)(floatOffset * sizeof(float)));
        gl.EnableVertexAttribArray(index);
    }

    /// <param name="topDown">Rows go top to bottom in the target, as in the window's own buffer
    /// (an offscreen copy of the window's picture made to match it pixel for pixel).</param>
    public void Begin(int width, int height, bool topDown = false)
    {
        screenSize = new System.Numerics.Vector2(Math.Max(1, width), Math.Max(1, height));
        flipY = topDown ? -1 : 1;
        texture = whiteTexture;
        DrawCalls = 0;
        count = 0;
    }

    /// <summary>Room for n vertices of an untextured shape.</summary>
    public Span<ShapeVertex> Reserve(int n)
    {
        if (count + n > Capacity) Flush();
        var span = vertices.AsSpan(count, n);
        count += n;
        return span;
    }

    /// <summary>Room for n vertices sampling a texture; a different texture ends the current call.</summary>
    public Span<ShapeVertex> Reserve(int n, uint textureId)
    {
        if (textureId != texture)
        {
            Flush();
            texture = textureId;
        }
        return Reserve(n);
    }

    /// <summary>The vertices reserved since the last flush.</summary>
    internal ReadOnlySpan<ShapeVertex> Pending => vertices.AsSpan(0, count);

    /// <summary>Gives back vertices reserved but not written (a primitive that turned out empty).</summary>
    public void Unreserve(int n) => count = Math.Max(0, count - n);

    public void Flush()
    {
        if (count == 0 || !Loaded) { count = 0; return; }
        // Every primitive is whole triangles of one mode; a run ends where the mode changes, or
        // where a plain fill turns from opaque and flat to blended.
        runCount = 0;
        for (var start = 0; start < count;)
        {
            var key = RunKey(start);
            var end = start + 3;
            while (end < count && RunKey(end) == key) end += 3;
            end = Math.Min(end, count);
            if (key == (int)ShapeMode.Fill) ToWholeSteps(start, end);
            if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
            runs[runCount++] = (key, start, end - start);
            start = end;
        }
        gl.ActiveTexture(TextureUnit.Texture0);
        gl.BindTexture(TextureTarget.Texture2D, texture);
        gl.BindVertexArray(vao);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vbo);
        fixed (ShapeVertex* data = vertices)
            gl.BufferSubData(BufferTargetARB.ArrayBuffer, 0, (nuint)(count * ShapeVertex.Stride), data);
        for (var i = 0; i < runCount; i++)
        {
            var (key, first, n) = runs[i];
            if (key == (int)ShapeMode.Fill)
            {
                // Blending an opaque colour gives the colour; without it the rasteriser also skips
                // whatever lies under a tile the fill covers whole.
                gl.Disable(EnableCap.Blend);
                Draw(ProgramFor(key), first, n);
                gl.Enable(EnableCap.Blend);
            }
            else Draw(ProgramFor(key), first, n);
        }
        gl.BindVertexArray(0);
        count = 0;
    }

    /// <summary>
    /// Puts an opaque flat fill's colour on a whole 8-bit step, the value a blended draw writes for
    /// it. llvmpipe draws such a fill over whole tiles by a fixed-point path that would otherwise
    /// round some colours one step up, a shade apart from the rim drawn around it.
    /// </summary>
    private void ToWholeSteps(int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            ref var c = ref vertices[i].Color;
            c = new System.Numerics.Vector4(Step(c.X), Step(c.Y), Step(c.Z), 1f);
        }
    }

    private static float Step(float channel) => MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f) / 255f;

    /// <summary>
    /// The program number for the triangle starting at a vertex: its mode, except that a fill
    /// takes <see cref="ShapeMode.Fill"/> only when opaque in one colour at every corner (drawn
    /// unblended, exact) and <see cref="ShapeShaderSource.BlendedFill"/> otherwise.
    /// </summary>
    private int RunKey(int vertex)
    {
        // The general program draws every mode: one run.
        if (!Specialised) return 0;
        var mode = (int)(vertices[vertex].Mode + 0.5f);
        if (mode != (int)ShapeMode.Fill) return mode;
        var color = vertices[vertex].Color;
        if (vertex + 3 > count || !(color.W >= 1f) || vertices[vertex + 1].Color != color || vertices[vertex + 2].Color != color)
            return ShapeShaderSource.BlendedFill;
        return mode;
    }

    private void Draw(Program? program, int first, int n)
    {
        // Neither the mode's own program nor the general one built: the mode is left undrawn.
        if (program == null) return;
        gl.UseProgram(program.Id);
        if (program.ScreenSize != screenSize)
        {
            gl.Uniform2(program.ScreenSizeLocation, screenSize.X, screenSize.Y);
            program.ScreenSize = screenSize;
        }
        if (program.Flip != flipY)
        {
            gl.Uniform1(program.FlipLocation, flipY);
            program.Flip = flipY;
        }
        gl.DrawArrays(PrimitiveType.Triangles, first, (uint)n);
        DrawCalls++;
    }

    public void Dispose()
    {
        if (!Loaded) return;
        Loaded = false;
        gl.DeleteBuffer(vbo);
        gl.DeleteVertexArray(vao);
        gl.DeleteTexture(whiteTexture);
        foreach (var program in specialised)
            if (program != null && program != general) gl.DeleteProgram(program.Id);
        Array.Clear(specialised);
        if (general != null) gl.DeleteProgram(general.Id);
        general = null;
        gl.DeleteShader(vertexShader);
    }

    private sealed class Program
    {
        public uint Id;
        public int ScreenSizeLocation;
        /// <summary>The screen size the program's uniform holds (uniforms belong to a program).</summary>
        public System.Numerics.Vector2 ScreenSize = new(-1);
        public int FlipLocation;
        public float Flip;
    }
}
