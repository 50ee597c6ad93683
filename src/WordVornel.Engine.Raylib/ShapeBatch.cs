using Raylib_cs;

namespace WordVornel.Engine.RaylibBackend;

/// <summary>
/// Collects the frame's vertices and draws them with the shape shader in as few calls as the
/// textures allow. It keeps its own vertex buffer because the per-primitive shape data does not
/// fit raylib's batch (its normals come back normalised).
/// </summary>
internal sealed unsafe class ShapeBatch : IDisposable
{
    private const int Capacity = 6 * 8192;
    private const int GlFloat = 0x1406;
    private const int UniformVec2 = 1;
    private const int UniformInt = 4;

    private readonly ShapeVertex[] vertices = new ShapeVertex[Capacity];
    private int count;
    private uint vao;
    private uint vbo;
    private Shader shader;
    private int screenSizeLocation;
    private int samplerLocation;
    private uint texture;
    private System.Numerics.Vector2 screenSize;

    public bool Loaded { get; private set; }
    /// <summary>Draw calls issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Compiles the shader and makes the buffer; needs a window. Returns what went wrong, or null.</summary>
    public string? Load()
    {
        shader = Raylib.LoadShaderFromMemory(ShapeShaderSource.Vertex, ShapeShaderSource.Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            return "the drawing shader did not compile (OpenGL 3.3 is needed)";
        screenSizeLocation = Raylib.GetShaderLocation(shader, "screenSize");
        samplerLocation = Raylib.GetShaderLocation(shader, "texture0");

        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (ShapeVertex* data = vertices)
            vbo = Rlgl.LoadVertexBuffer(data, Capacity * ShapeVertex.Stride, true);
        Attribute(0, 2, 0);
        Attribute(1, 2, 2);
        Attribute(2, 4, 4);
        Attribute(3, 4, 8);
        Attribute(4, 4, 12);
        Attribute(5, 1, 16);
        Rlgl.DisableVertexArray();
        Loaded = true;
        return null;
    }

    private static void Attribute(uint index, int components, int floatOffset)
    {
        Rlgl.SetVertexAttribute(index, components, GlFloat, false, ShapeVertex.Stride, floatOffset * sizeof(float));
        Rlgl.EnableVertexAttribute(index);
    }

    public void Begin(int width, int height)
    {
        screenSize = new System.Numerics.Vector2(Math.Max(1, width), Math.Max(1, height));
        texture = Rlgl.GetTextureIdDefault();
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

    /// <summary>Gives back vertices reserved but not written (a primitive that turned out empty).</summary>
    public void Unreserve(int n) => count = Math.Max(0, count - n);

    public void Flush()
    {
        if (count == 0 || !Loaded) { count = 0; return; }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(shader.Id);
        var size = screenSize;
        Rlgl.SetUniform(screenSizeLocation, &size, UniformVec2, 1);
        var unit = 0;
        Rlgl.SetUniform(samplerLocation, &unit, UniformInt, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(vao);
        fixed (ShapeVertex* data = vertices)
            Rlgl.UpdateVertexBuffer(vbo, data, count * ShapeVertex.Stride, 0);
        Rlgl.DrawVertexArray(0, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        count = 0;
    }

    public void Dispose()
    {
        if (!Loaded) return;
        Loaded = false;
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexArray(vao);
        Raylib.UnloadShader(shader);
    }
}
