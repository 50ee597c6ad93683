/*
 * Converts engine colours to a Vector4 or to raylib's byte colours.
 */
using System.Numerics;

namespace WordVornel.Engine.RaylibBackend;

internal static class ColorMath
{
    public static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    public static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// 0.5 gives 127.5, rounded to 128; 1.2 clamps to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
