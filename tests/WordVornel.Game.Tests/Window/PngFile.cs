using System.Buffers.Binary;
using StbImageSharp;

namespace WordVornel.Game.Tests.Window;

/// <summary>A screenshot read back: its size from the IHDR header, its pixels decoded.</summary>
internal sealed class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private PngFile(int headerWidth, int headerHeight, ImageResult image)
    {
        HeaderWidth = headerWidth;
        HeaderHeight = headerHeight;
        Image = image;
    }

    public int HeaderWidth { get; }
    public int HeaderHeight { get; }
    public ImageResult Image { get; }

    public static PngFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 33, $"{path} is {bytes.Length} bytes, too short for a PNG");
        Assert.True(bytes.AsSpan(0, 8).SequenceEqual(Signature), $"{path} does not start with the PNG signature");
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        var width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16));
        var height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20));
        return new PngFile(width, height, ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha));
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = (y * Image.Width + x) * 4;
        return (Image.Data[i], Image.Data[i + 1], Image.Data[i + 2]);
    }

    public int DistinctColours(int limit = 1000)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < Image.Data.Length && seen.Count < limit; i += 4)
            seen.Add(Image.Data[i] << 16 | Image.Data[i + 1] << 8 | Image.Data[i + 2]);
        return seen.Count;
    }
}
