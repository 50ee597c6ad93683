namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// The shader everything is drawn with. Coverage comes from a signed distance in pixels, so
/// curves and slanted edges are smooth even where the driver gives no multisampling (Xvfb, some
/// laptops); images and distance-field text take texture paths of the same shader. The general
/// program picks the path per vertex (<see cref="ShapeMode"/>); a specialised one is the same
/// source with the mode fixed, so the compiler drops every other path. A software rasteriser runs
/// each pixel through every path of a branching shader, so the batch draws each run of one mode
/// with that mode's own program (<see cref="FragmentFor"/>).
/// </summary>
internal static class ShapeShaderSource
{
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec2 inPosition;
        layout(location = 1) in vec2 inLocal;
        layout(location = 2) in vec4 inParams;
        layout(location = 3) in vec4 inExtra;
        layout(location = 4) in vec4 inColor;
        layout(location = 5) in float inMode;
        uniform vec2 screenSize;
        // -1 paints rows top to bottom (into a buffer laid out as the window's own), else 1.
        uniform float flipY;
        out vec2 local;
        out vec4 params;
        out vec4 extra;
        out vec4 color;
        flat out int mode;
        void main()
        {
            local = inLocal;
            params = inParams;
            extra = inExtra;
            color = inColor;
            mode = int(inMode + 0.5);
            gl_Position = vec4(inPosition.x / screenSize.x * 2.0 - 1.0, flipY * (1.0 - inPosition.y / screenSize.y * 2.0), 0.0, 1.0);
        }
        """;

    /// <summary>The fragment shader that draws every mode, taking it from the vertex.</summary>
    public const string Fragment = Version + "flat in int mode;\n" + FragmentBody;

    /// <summary>The fragment shader for one mode only: the general one with the mode a constant.</summary>
    public static string FragmentFor(ShapeMode mode) => FragmentFor((int)mode);

    /// <summary>The number past the modes that selects the blended form of <see cref="ShapeMode.Fill"/> (see <see cref="FragmentFor(int)"/>).</summary>
    public const int BlendedFill = (int)ShapeMode.Fill + 1;

    /// <summary>
    /// A specialised fragment shader by number: a <see cref="ShapeMode"/>, or <see cref="BlendedFill"/>
    /// for fills that blend or change colour (plain <see cref="ShapeMode.Fill"/> then draws opaque, flat fills only).
    /// </summary>
    public static string FragmentFor(int mode) => Version + $"const int mode = {mode};\n" + FragmentBody;

    private const string Version = "#version 330\n";

    private const string FragmentBody = """
        in vec2 local;
        in vec4 params;
        in vec4 extra;
        in vec4 color;
        uniform sampler2D texture0;
        out vec4 finalColor;

        const float TAU = 6.28318530718;

        float sdBox(vec2 p, vec2 h, float r)
        {
            r = clamp(r, 0.0, min(h.x, h.y));
            vec2 q = abs(p) - h + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        // Exact for circles; for ellipses a first-order estimate, good near the outline, which is
        // the only place the value decides coverage.
        float sdEllipse(vec2 p, vec2 ab)
        {
            if (abs(ab.x - ab.y) < 0.001) return length(p) - ab.x;
            float k0 = length(p / ab);
            float k1 = length(p / (ab * ab));
            return k0 < 1e-5 ? -min(ab.x, ab.y) : k0 * (k0 - 1.0) / k1;
        }

        // Wedge at the origin from angle a0 sweeping s (< pi), q with y up.
        float sdConvexWedge(vec2 q, float a0, float s)
        {
            vec2 u0 = vec2(cos(a0), sin(a0));
            vec2 u1 = vec2(cos(a0 + s), sin(a0 + s));
            return max(u0.y * q.x - u0.x * q.y, q.y * u1.x - q.x * u1.y);
        }

        float sdWedge(vec2 p, float a0, float s)
        {
            if (s >= TAU - 1e-4) return -1e6;
            vec2 q = vec2(p.x, -p.y);
            if (s <= TAU * 0.5) return sdConvexWedge(q, a0, s);
            return -sdConvexWedge(q, a0 + s, TAU - s);
        }

        float sdSegment(vec2 p, vec2 a, vec2 b)
        {
            vec2 pa = p - a;
            vec2 ba = b - a;
            float h = clamp(dot(pa, ba) / max(dot(ba, ba), 1e-8), 0.0, 1.0);
            return length(pa - ba * h);
        }

        // Distance to this segment, or a miss when a neighbouring segment owns the pixel. Around a
        // shared point the earlier segment owns it (decided by side, not by comparing equal
        // distances); elsewhere the nearer one does, with a hair of slack so no pixel is left out.
        float sdPolylineSegment(vec2 p)
        {
            float own = length(vec2(p.x - clamp(p.x, 0.0, params.x), p.y));
            if (params.z > 0.5)
            {
                if (p.x <= 0.0) return 1e6;
                if (sdSegment(p, extra.xy, vec2(0.0)) < own - 1e-3) return 1e6;
            }
            if (params.w > 0.5 && sdSegment(p, vec2(params.x, 0.0), extra.zw) < own - 1e-3) return 1e6;
            return own - params.y;
        }

        float ring(float d, float t)
        {
            return t > 0.0 ? abs(d + t * 0.5) - t * 0.5 : d;
        }

        void main()
        {
            if (mode == 7)
            {
                finalColor = color;
                return;
            }
            if (mode == 8)
            {
                // A blended fill: the same colour, clamped as the framebuffer clamps it anyway. The
                // clamp keeps llvmpipe off its fixed-point path for plain-colour shaders, which
                // rounds gradients and blending a shade apart from its other paths (and only over
                // whole tiles, so a partial repaint would not match a whole one).
                finalColor = clamp(color, 0.0, 1.0);
                return;
            }
            if (mode == 5)
            {
                finalColor = texture(texture0, local) * color;
                return;
            }
            if (mode == 6)
            {
                // The atlas stores 0.5 on the outline; params.x turns the stored value into window pixels.
                float inside = (texture(texture0, local).r - 0.5) * params.x;
                float glyph = clamp(inside + 0.5, 0.0, 1.0);
                if (glyph <= 0.0) discard;
                finalColor = vec4(color.rgb, color.a * glyph);
                return;
            }
            float d;
            if (mode == 0) d = ring(sdBox(local, params.xy, params.z), params.w);
            else if (mode == 1) d = ring(sdEllipse(local, params.xy), params.w);
            else if (mode == 2) d = max(sdEllipse(local, params.xy), sdWedge(local, params.z, params.w));
            else if (mode == 3) d = sdPolylineSegment(local);
            else d = max(max(local.x, local.y), params.x);
            float coverage = clamp(0.5 - d, 0.0, 1.0);
            if (coverage <= 0.0) discard;
            finalColor = vec4(color.rgb, color.a * coverage);
        }
        """;
}
