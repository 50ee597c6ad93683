using System.Numerics;

namespace WordVornel.Engine;

/// <summary>
/// The icon drawings. Each is laid out on a square from −1 to 1 (y up) and scaled into the box,
/// with shapes the backend anti-aliases, so the icons read well from 40 to 80 pixels.
/// </summary>
public static class IconPainter
{
    /// <summary>Draws the icon; <paramref name="mirrored"/> turns it left for right (a back arrow in a language read from the right).</summary>
    public static void Draw(UiPainter p, IconKind kind, UiRect box, Color main, Color accent, float stroke, bool mirrored = false)
    {
        var f = new Frame(box.Center, Math.Min(box.Width, box.Height) / 2, stroke, mirrored ? -1 : 1);
        switch (kind)
        {
            case IconKind.Bulb: Bulb(p, f, main, accent); break;
            case IconKind.Shuffle: Shuffle(p, f, main); break;
            case IconKind.Home: Home(p, f, main, accent); break;
            case IconKind.Coin: Coin(p, f, main, accent); break;
            case IconKind.Gear: Gear(p, f, main); break;
            case IconKind.Back: Back(p, f, main); break;
            case IconKind.Lock: Lock(p, f, main, accent); break;
            case IconKind.Star: Star(p, f, main); break;
            case IconKind.Play: Play(p, f, main); break;
            case IconKind.Check: p.Polyline3(f.P(-0.68f, 0.02f), f.P(-0.2f, -0.48f), f.P(0.72f, 0.56f), f.L(f.S * 1.2f), main); break;
            case IconKind.Pause:
                p.Box(f.P(-0.32f, 0), f.V(0.34f, 1.4f), 0, f.L(0.1f), main);
                p.Box(f.P(0.32f, 0), f.V(0.34f, 1.4f), 0, f.L(0.1f), main);
                break;
            case IconKind.Close:
                p.Line(f.P(-0.6f, -0.6f), f.P(0.6f, 0.6f), f.L(f.S * 1.2f), main);
                p.Line(f.P(-0.6f, 0.6f), f.P(0.6f, -0.6f), f.L(f.S * 1.2f), main);
                break;
            case IconKind.Cart: Cart(p, f, main); break;
            case IconKind.Cash: Cash(p, f, main, accent); break;
            case IconKind.Video: Video(p, f, main, accent); break;
            case IconKind.Plus:
                p.Box(f.P(0, 0), f.V(1.5f, 0.32f), 0, f.L(0.16f), main);
                p.Box(f.P(0, 0), f.V(0.32f, 1.5f), 0, f.L(0.16f), main);
                break;
            case IconKind.Minus: p.Box(f.P(0, 0), f.V(1.5f, 0.32f), 0, f.L(0.16f), main); break;
            case IconKind.Music: Music(p, f, main); break;
            case IconKind.MusicOff: Music(p, f, main); Slash(p, f, main, accent); break;
            case IconKind.Speaker: Speaker(p, f, main, waves: true); break;
            case IconKind.SpeakerOff: Speaker(p, f, main, waves: false); break;
            case IconKind.Replay: Replay(p, f, main); break;
            case IconKind.List:
                for (var row = -1; row <= 1; row++)
                {
                    p.Ellipse(f.P(-0.68f, row * 0.6f), f.V(0.3f, 0.3f), main);
                    p.Box(f.P(0.18f, row * 0.6f), f.V(1.28f, 0.28f), 0, f.L(0.14f), main);
                }
                break;
            case IconKind.Grid:
                for (var k = 0; k < 4; k++)
                    p.Box(f.P(k % 2 == 0 ? -0.44f : 0.44f, k < 2 ? 0.44f : -0.44f), f.V(0.72f, 0.72f), 0, f.L(0.16f), main);
                break;
            case IconKind.ChevronDown: p.Polyline3(f.P(-0.62f, 0.3f), f.P(0, -0.32f), f.P(0.62f, 0.3f), f.L(f.S * 1.15f), main); break;
            case IconKind.ChevronUp: p.Polyline3(f.P(-0.62f, -0.3f), f.P(0, 0.32f), f.P(0.62f, -0.3f), f.L(f.S * 1.15f), main); break;
        }
    }

    private static void Bulb(UiPainter p, Frame f, Color main, Color accent)
    {
        p.Ellipse(f.P(0, 0.28f), f.V(1.2f, 1.2f), main);
        // The glass narrows into the neck.
        p.Triangle(f.P(-0.5f, -0.02f), f.P(0.5f, -0.02f), f.P(-0.28f, -0.42f), main);
        p.Triangle(f.P(0.5f, -0.02f), f.P(0.28f, -0.42f), f.P(-0.28f, -0.42f), main);
        p.Box(f.P(0, -0.52f), f.V(0.62f, 0.16f), 0, f.L(0.08f), accent);
        p.Box(f.P(0, -0.72f), f.V(0.52f, 0.16f), 0, f.L(0.08f), accent);
        p.Box(f.P(0, -0.88f), f.V(0.3f, 0.12f), 0, f.L(0.06f), accent);
        // A shine on the glass.
        p.Arc(f.P(0, 0.28f), f.L(0.38f), 110, 170, f.L(0.11f), new Color(1, 1, 1, 0.75f * main.A), 8);
    }

    private static void Shuffle(UiPainter p, Frame f, Color main)
    {
        var w = f.L(f.S);
        Span<Vector2> pts = stackalloc Vector2[10];
        Crossing(pts, f, -0.5f, 0.5f);
        p.Polyline(pts, w, main);
        Crossing(pts, f, 0.5f, -0.5f);
        p.Polyline(pts, w, main);
        Head(p, f, 0.5f, main);
        Head(p, f, -0.5f, main);

        static void Crossing(Span<Vector2> pts, Frame f, float fromY, float toY)
        {
            pts[0] = f.P(-0.85f, fromY);
            for (var i = 1; i < pts.Length - 1; i++)
            {
                var t = (i - 1) / (float)(pts.Length - 3);
                var s = t * t * (3 - 2 * t);
                pts[i] = f.P(-0.45f + 0.85f * t, fromY + (toY - fromY) * s);
            }
            pts[^1] = f.P(0.55f, toY);
        }

        static void Head(UiPainter p, Frame f, float y, Color c) =>
            p.Triangle(f.P(0.95f, y), f.P(0.5f, y + 0.32f), f.P(0.5f, y - 0.32f), c);
    }

    private static void Coin(UiPainter p, Frame f, Color main, Color accent)
    {
        p.Ellipse(f.P(0, 0), f.V(1.9f, 1.9f), accent);
        p.Ellipse(f.P(0, 0.04f), f.V(1.6f, 1.6f), main);
        p.Ring(f.P(0, 0.04f), f.V(1.15f, 1.15f), f.L(0.08f), accent);
        p.Box(f.P(0, 0.04f), f.V(0.2f, 0.62f), 0, f.L(0.1f), accent);
        p.Arc(f.P(0, 0.04f), f.L(0.68f), 105, 150, f.L(0.09f), new Color(1, 1, 1, 0.6f * main.A), 6);
    }

    private static void Gear(UiPainter p, Frame f, Color main)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * 45f;
            var rad = a * (MathF.PI / 180f);
            var at = f.P(MathF.Cos(rad) * 0.74f, MathF.Sin(rad) * 0.74f);
            p.Box(at, f.V(0.42f, 0.34f), a, f.L(0.07f), main);
        }
        p.Ring(f.P(0, 0), f.V(1.4f, 1.4f), f.L(0.42f), main);
    }

    private static void Back(UiPainter p, Frame f, Color main)
    {
        var w = f.L(f.S * 1.15f);
        p.Line(f.P(0.7f, 0), f.P(-0.6f, 0), w, main);
        p.Polyline3(f.P(-0.05f, 0.58f), f.P(-0.64f, 0), f.P(-0.05f, -0.58f), w, main);
    }

    private static void Home(UiPainter p, Frame f, Color main, Color accent)
    {
        // A roof over a square house with its door cut out in the accent colour.
        p.Triangle(f.P(-0.78f, 0.08f), f.P(0, 0.78f), f.P(0.78f, 0.08f), main);
        p.Box(f.P(0, -0.3f), f.V(1.12f, 0.86f), 0, f.L(0.06f), main);
        p.Box(f.P(0, -0.46f), f.V(0.34f, 0.54f), 0, f.L(0.08f), accent);
    }

    private static void Lock(UiPainter p, Frame f, Color main, Color accent)
    {
        var w = f.L(f.S * 1.1f);
        p.Arc(f.P(0, 0.25f), f.L(0.42f), 0, 180, w, main, 16);
        p.Line(f.P(-0.42f, 0.25f), f.P(-0.42f, -0.05f), w, main);
        p.Line(f.P(0.42f, 0.25f), f.P(0.42f, -0.05f), w, main);
        p.Box(f.P(0, -0.42f), f.V(1.36f, 1.0f), 0, f.L(0.18f), main);
        p.Ellipse(f.P(0, -0.32f), f.V(0.26f, 0.26f), accent);
        p.Box(f.P(0, -0.52f), f.V(0.12f, 0.3f), 0, f.L(0.05f), accent);
    }

    private static void Star(UiPainter p, Frame f, Color main)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (90 + i * 36) * (MathF.PI / 180f);
            var r = i % 2 == 0 ? 1f : 0.42f;
            v[i] = f.P(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.06f);
        }
        var c = f.P(0, -0.06f);
        for (var i = 0; i < 10; i++) p.Triangle(c, v[i], v[(i + 1) % 10], main);
    }

    private static void Play(UiPainter p, Frame f, Color main)
    {
        var a = f.P(-0.45f, 0.72f);
        var b = f.P(0.78f, 0);
        var c = f.P(-0.45f, -0.72f);
        p.Triangle(a, b, c, main);
        // A thin outline in the same colour rounds the corners.
        Span<Vector2> pts = stackalloc Vector2[4];
        pts[0] = a;
        pts[1] = b;
        pts[2] = c;
        pts[3] = a;
        p.Polyline(pts, f.L(0.14f), main);
    }

    private static void Cart(UiPainter p, Frame f, Color main)
    {
        var w = f.L(f.S * 0.8f);
        Span<Vector2> handle = stackalloc Vector2[3];
        handle[0] = f.P(-0.9f, 0.62f);
        handle[1] = f.P(-0.7f, 0.62f);
        handle[2] = f.P(-0.42f, -0.3f);
        p.Polyline(handle, w, main);
        Span<Vector2> basket = stackalloc Vector2[4];
        basket[0] = f.P(-0.62f, 0.4f);
        basket[1] = f.P(0.88f, 0.4f);
        basket[2] = f.P(0.64f, -0.2f);
        basket[3] = f.P(-0.44f, -0.2f);
        p.ConvexPolygon(basket, main);
        p.Line(f.P(-0.42f, -0.36f), f.P(0.66f, -0.36f), w, main);
        p.Ellipse(f.P(-0.3f, -0.68f), f.V(0.3f, 0.3f), main);
        p.Ellipse(f.P(0.52f, -0.68f), f.V(0.3f, 0.3f), main);
    }

    private static void Cash(UiPainter p, Frame f, Color main, Color accent)
    {
        p.Box(f.P(0, 0), f.V(1.96f, 1.12f), 0, f.L(0.14f), main);
        var border = UiRect.FromCenter(f.P(0, 0), f.V(1.62f, 0.8f));
        p.Shape(ShapeKind.RoundedRectOutline, border, accent).Thickness = f.L(0.07f) * p.Scale;
        p.Ring(f.P(0, 0), f.V(0.48f, 0.48f), f.L(0.09f), accent);
        p.Ellipse(f.P(-0.58f, 0), f.V(0.14f, 0.14f), accent);
        p.Ellipse(f.P(0.58f, 0), f.V(0.14f, 0.14f), accent);
    }

    private static void Video(UiPainter p, Frame f, Color main, Color accent)
    {
        p.Box(f.P(-0.2f, -0.08f), f.V(1.26f, 0.96f), 0, f.L(0.18f), main);
        Span<Vector2> lens = stackalloc Vector2[4];
        lens[0] = f.P(0.38f, 0.1f);
        lens[1] = f.P(0.96f, 0.42f);
        lens[2] = f.P(0.96f, -0.58f);
        lens[3] = f.P(0.38f, -0.26f);
        p.ConvexPolygon(lens, main);
        p.Ellipse(f.P(-0.52f, 0.6f), f.V(0.46f, 0.46f), main);
        p.Ellipse(f.P(0.02f, 0.6f), f.V(0.46f, 0.46f), main);
        p.Ellipse(f.P(-0.52f, 0.6f), f.V(0.16f, 0.16f), accent);
        p.Ellipse(f.P(0.02f, 0.6f), f.V(0.16f, 0.16f), accent);
    }

    private static void Music(UiPainter p, Frame f, Color main)
    {
        p.Shape(ShapeKind.Ellipse, f.P(-0.48f, -0.6f), f.V(0.56f, 0.4f), 20, main);
        p.Shape(ShapeKind.Ellipse, f.P(0.46f, -0.42f), f.V(0.56f, 0.4f), 20, main);
        var w = f.L(0.14f);
        p.Line(f.P(-0.24f, -0.56f), f.P(-0.24f, 0.62f), w, main);
        p.Line(f.P(0.7f, -0.38f), f.P(0.7f, 0.8f), w, main);
        Span<Vector2> beam = stackalloc Vector2[4];
        beam[0] = f.P(-0.31f, 0.72f);
        beam[1] = f.P(0.77f, 0.9f);
        beam[2] = f.P(0.77f, 0.62f);
        beam[3] = f.P(-0.31f, 0.44f);
        p.ConvexPolygon(beam, main);
    }

    private static void Speaker(UiPainter p, Frame f, Color main, bool waves)
    {
        p.Box(f.P(-0.66f, 0), f.V(0.36f, 0.58f), 0, f.L(0.06f), main);
        Span<Vector2> cone = stackalloc Vector2[4];
        cone[0] = f.P(-0.52f, 0.29f);
        cone[1] = f.P(-0.08f, 0.72f);
        cone[2] = f.P(-0.08f, -0.72f);
        cone[3] = f.P(-0.52f, -0.29f);
        p.ConvexPolygon(cone, main);
        var w = f.L(0.13f);
        if (waves)
        {
            p.Arc(f.P(-0.08f, 0), f.L(0.4f), -45, 45, w, main, 8);
            p.Arc(f.P(-0.08f, 0), f.L(0.72f), -48, 48, w, main, 12);
        }
        else
        {
            p.Line(f.P(0.22f, 0.3f), f.P(0.82f, -0.3f), w, main);
            p.Line(f.P(0.22f, -0.3f), f.P(0.82f, 0.3f), w, main);
        }
    }

    private static void Replay(UiPainter p, Frame f, Color main)
    {
        // Most of a circle turning anticlockwise, open on the right, the arrow head where it ends.
        const float from = 60, to = 330, r = 0.6f;
        p.Arc(f.P(0, 0), f.L(r), from, to, f.L(f.S * 1.05f), main, 24);
        var a = to * (MathF.PI / 180f);
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var ahead = new Vector2(-radial.Y, radial.X);
        var end = radial * r;
        p.Triangle(f.P(end.X + ahead.X * 0.4f, end.Y + ahead.Y * 0.4f),
            f.P(end.X + radial.X * 0.32f - ahead.X * 0.08f, end.Y + radial.Y * 0.32f - ahead.Y * 0.08f),
            f.P(end.X - radial.X * 0.32f - ahead.X * 0.08f, end.Y - radial.Y * 0.32f - ahead.Y * 0.08f), main);
    }

    private static void Slash(UiPainter p, Frame f, Color main, Color accent)
    {
        p.Line(f.P(-0.85f, 0.85f), f.P(0.85f, -0.85f), f.L(0.26f), accent);
        p.Line(f.P(-0.85f, 0.85f), f.P(0.85f, -0.85f), f.L(0.13f), main);
    }

    private static void Polyline3(this UiPainter p, Vector2 a, Vector2 b, Vector2 c, float width, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[3];
        pts[0] = a;
        pts[1] = b;
        pts[2] = c;
        p.Polyline(pts, width, color);
    }

    /// <summary>The icon's square: centre, half-size and stroke.</summary>
    private readonly struct Frame(Vector2 center, float half, float stroke, float across = 1)
    {
        public float S { get; } = stroke;
        public Vector2 P(float x, float y) => center + new Vector2(x * across, y) * half;
        public Vector2 V(float x, float y) => new Vector2(x, y) * half;
        public float L(float v) => v * half;
    }
}
