namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// The smaller levels of a square one-channel atlas: each texel the rounded average of the four
/// under it in the level above, as a box-filtered mipmap chain is made.
/// </summary>
public static class GlyphMipmaps
{
    /// <summary>Levels 1, 2, … of a size × size image (size a power of two), down to 1 × 1.</summary>
    public static byte[][] Make(byte[] top, int size)
    {
        var count = 0;
        for (var s = size; s > 1; s >>= 1) count++;
        var levels = new byte[count][];
        var above = top;
        for (var level = 1; level <= count; level++)
        {
            var s = size >> level;
            levels[level - 1] = new byte[s * s];
            Average(above, s * 2, levels[level - 1], 0, 0, s - 1, s - 1);
            above = levels[level - 1];
        }
        return levels;
    }

    /// <summary>
    /// Averages the smaller levels again under a changed rectangle of the top level; calls back
    /// with each level's changed rectangle (level, x, y, width, height) so it can be uploaded.
    /// </summary>
    public static void Update(byte[] top, int size, byte[][] levels, int x, int y, int w, int h, Action<int, int, int, int, int>? changed = null)
    {
        if (w <= 0 || h <= 0) return;
        int x0 = x, y0 = y, x1 = x + w - 1, y1 = y + h - 1;
        for (var level = 1; level <= levels.Length; level++)
        {
            (x0, y0, x1, y1) = (x0 >> 1, y0 >> 1, x1 >> 1, y1 >> 1);
            Average(level == 1 ? top : levels[level - 2], size >> (level - 1), levels[level - 1], x0, y0, x1, y1);
            changed?.Invoke(level, x0, y0, x1 - x0 + 1, y1 - y0 + 1);
        }
    }

    /// <summary>Recomputes texels x0..x1 × y0..y1 (inclusive) of a level from the level above it, which is aboveSize wide.</summary>
    public static void Average(byte[] above, int aboveSize, byte[] level, int x0, int y0, int x1, int y1)
    {
        var size = Math.Max(1, aboveSize / 2);
        x1 = Math.Min(x1, size - 1);
        y1 = Math.Min(y1, size - 1);
        for (var y = Math.Max(0, y0); y <= y1; y++)
        {
            var row0 = 2 * y * aboveSize;
            var row1 = row0 + aboveSize;
            for (var x = Math.Max(0, x0); x <= x1; x++)
            {
                var i = 2 * x;
                level[y * size + x] = (byte)((above[row0 + i] + above[row0 + i + 1] + above[row1 + i] + above[row1 + i + 1] + 2) >> 2);
            }
        }
    }
}
