using System.Numerics;

namespace WordVornel.Game;

/// <summary>
/// The way a finger takes over the pan to spell a word: through the letter tiles that show the
/// word's letters, in order, each tile used once. Where the straight way from one tile to the
/// next would brush a third tile, it bends through the pan's centre, which lies clear of all.
/// Points are in world units.
/// </summary>
public static class PanPath
{
    /// <summary>How close to a tile the way may pass, as a share beyond the line drawer's pick-up radius.</summary>
    public const float CLEARANCE = 1.4f;

    /// <summary>The way for a word, or null when the tiles cannot spell it.</summary>
    public static List<Vector2>? ForWord(string word, IReadOnlyList<string> tileLetters, IReadOnlyList<Vector2> tilePositions, Vector2 center)
    {
        var used = new bool[tileLetters.Count];
        var tiles = new List<int>();
        foreach (var c in word.ToUpperInvariant())
        {
            var k = -1;
            for (var i = 0; i < tileLetters.Count; i++)
            {
                if (used[i] || !string.Equals(tileLetters[i], c.ToString(), StringComparison.OrdinalIgnoreCase)) continue;
                k = i;
                break;
            }
            if (k < 0) return null;
            used[k] = true;
            tiles.Add(k);
        }
        var path = new List<Vector2>();
        for (var i = 0; i < tiles.Count; i++)
        {
            var to = tilePositions[tiles[i]];
            if (i > 0 && Brushes(tilePositions[tiles[i - 1]], to, tilePositions, tiles[i - 1], tiles[i])) path.Add(center);
            path.Add(to);
        }
        return path;
    }

    private static bool Brushes(Vector2 a, Vector2 b, IReadOnlyList<Vector2> tiles, int from, int to)
    {
        var limit = Vornel_DrawLine.RADIUS * CLEARANCE;
        for (var i = 0; i < tiles.Count; i++)
        {
            if (i == from || i == to) continue;
            if (DistanceToSegment(tiles[i], a, b) < limit) return true;
        }
        return false;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0, 1) : 0;
        return Vector2.Distance(p, a + t * ab);
    }
}
