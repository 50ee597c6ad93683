namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// Places rectangles on shelves in a square that doubles when it is full, up to a limit. Growing
/// keeps every placed rectangle where it is (the old square is the top-left quarter of the new
/// one), so an atlas only has to copy its pixels into a bigger texture. A rectangle is kept
/// <see cref="Gap"/> pixels from its neighbours so filtering never bleeds one glyph into another.
/// </summary>
public sealed class AtlasPacker
{
    public const int Gap = 1;
    private readonly List<Shelf> shelves = new();

    public AtlasPacker(int initialSize, int maxSize)
    {
        if (initialSize <= 0 || maxSize < initialSize) throw new ArgumentOutOfRangeException(nameof(maxSize), "the atlas needs 0 < initial size <= largest size");
        Size = initialSize;
        MaxSize = maxSize;
    }

    /// <summary>The side of the square in use.</summary>
    public int Size { get; private set; }
    public int MaxSize { get; }
    public int Count { get; private set; }

    /// <summary>
    /// Finds room for a width × height rectangle, growing the square if needed; false when even the
    /// largest square has no room (the caller starts over with an empty atlas).
    /// </summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width + Gap > MaxSize || height + Gap > MaxSize) return false;
        while (true)
        {
            if (TryPlaceInSize(width, height, out x, out y))
            {
                Count++;
                return true;
            }
            if (Size >= MaxSize) return false;
            Size = Math.Min(MaxSize, Size * 2);
        }
    }

    private bool TryPlaceInSize(int width, int height, out int x, out int y)
    {
        var w = width + Gap;
        var h = height + Gap;
        // The shortest shelf the rectangle fits on wastes the least height.
        var best = -1;
        for (var i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.Height < h || s.Used + w > Size) continue;
            if (best < 0 || s.Height < shelves[best].Height) best = i;
        }
        if (best >= 0)
        {
            var s = shelves[best];
            x = s.Used;
            y = s.Y;
            shelves[best] = s with { Used = s.Used + w };
            return true;
        }
        var top = shelves.Count == 0 ? 0 : shelves[^1].Y + shelves[^1].Height;
        if (top + h <= Size && w <= Size)
        {
            shelves.Add(new Shelf(top, h, w));
            x = 0;
            y = top;
            return true;
        }
        x = y = 0;
        return false;
    }

    /// <summary>Forgets every rectangle and goes back to the first size.</summary>
    public void Reset(int size)
    {
        shelves.Clear();
        Count = 0;
        Size = Math.Clamp(size, 1, MaxSize);
    }

    private readonly record struct Shelf(int Y, int Height, int Used);
}
