/*
 * Copies a colour's channels into a vector in R, G, B, A order, without rescaling.
 */
using System.Numerics;

namespace WordVornel.Engine.SdlBackend;

internal static class ColorMath
{
    public static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
