using Silk.NET.OpenGL;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// Collects the frame's vertices and draws them with the shape shader in as few calls as the
/// textures allow: a call ends only when the texture changes, a clip changes or the buffer fills.
/// </summary>
internal sealed unsafe class ShapeBatch : IDisposable
{
    private const int Capacity = 6 * 8192;

    private readonly GL gl;
    private readonly ShapeVertex[] vertices = new ShapeVertex[Capacity];
    private int count;
    private uint vao;
    private uint vbo;
    private uint program;
    private int screenSizeLocation;
    private uint whiteTexture;
    private uint texture;
    private System.Numerics.Vector2 screenSize;

    public ShapeBatch(GL gl) => this.gl = gl;

    public bool Loaded { get; private set; }
    /// <summary>Draw calls issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>The texture shapes without one sample: a single white texel.</summary>
    public uint WhiteTexture => whiteTexture;

    /// <summary>Compiles the shader and makes the buffer. Returns what went wrong, or null.</summary>
    public string? Load()
    {
        var vs = Compile(ShaderType.VertexShader, ShapeShaderSource.Vertex, out var vsError);
        if (vs == 0) return "the drawing shader did not compile: " + vsError;
        var fs = Compile(ShaderType.FragmentShader, ShapeShaderSource.Fragment, out var fsError);
        if (fs == 0) return "the drawing shader did not compile: " + fsError;
        program = gl.CreateProgram();
        gl.AttachShader(program, vs);
        gl.AttachShader(program, fs);
        gl.LinkProgram(program);
        gl.DeleteShader(vs);
        gl.DeleteShader(fs);
        gl.GetProgram(program, ProgramPropertyARB.LinkStatus, out var linked);
        if (linked == 0) return "the drawing shader did not link: " + gl.GetProgramInfoLog(program);
        screenSizeLocation = gl.GetUniformLocation(program, "screenSize");
        var sampler = gl.GetUniformLocation(program, "texture0");
        gl.UseProgram(program);
        gl.Uniform1(sampler, 0);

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

    public void Begin(int width, int height)
    {
        screenSize = new System.Numerics.Vector2(Math.Max(1, width), Math.Max(1, height));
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
        gl.UseProgram(program);
        gl.Uniform2(screenSizeLocation, screenSize.X, screenSize.Y);
        gl.ActiveTexture(TextureUnit.Texture0);
        gl.BindTexture(TextureTarget.Texture2D, texture);
        gl.BindVertexArray(vao);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vbo);
        fixed (ShapeVertex* data = vertices)
            gl.BufferSubData(BufferTargetARB.ArrayBuffer, 0, (nuint)(count * ShapeVertex.Stride), data);
        gl.DrawArrays(PrimitiveType.Triangles, 0, (uint)count);
        gl.BindVertexArray(0);
        DrawCalls++;
        count = 0;
    }

    public void Dispose()
    {
        if (!Loaded) return;
        Loaded = false;
        gl.DeleteBuffer(vbo);
        gl.DeleteVertexArray(vao);
        gl.DeleteTexture(whiteTexture);
        gl.DeleteProgram(program);
    }
}
