using System.Buffers.Binary;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// A font's glyph images made once, when the game is built, and shipped beside the font file
/// ("Quicksand-Bold.ttf.glyphs"): the distance images <see cref="DistanceFont.Render"/> makes, byte
/// for byte, so a start reads them instead of making them (about 0.8 ms of CPU a glyph). The file
/// names the font it was made from by its length and a 64-bit FNV-1a hash of its bytes (a check
/// against a font changed since, not a seal: a cryptographic hash would load a crypto library at
/// start for it) and the distance parameters it was made with; a file made from another font or with other parameters, or damaged in any way, is refused whole,
/// and the glyphs are then made as frames draw them. Code points the file lacks are made as drawn.
/// Layout (little-endian): "WVGLYPHS", version, base size, spread, on-edge value, the font's length
/// and hash, the count, then per glyph its code point, width, height, offsets and where its bytes start,
/// then the bytes.
/// </summary>
public static class GlyphFile
{
    public const string Extension = ".glyphs";
    private const int Version = 1;
    private const int HeaderBytes = 8 + 4 * 4 + 8 + 8 + 4;
    private const int EntryBytes = 4 * 6;
    /// <summary>Far more than the printable ASCII glyphs of one font take (about 350 KB).</summary>
    public const long MaxBytes = 16 * 1024 * 1024;
    private static ReadOnlySpan<byte> Magic => "WVGLYPHS"u8;

    /// <summary>The glyph file that belongs beside a font file.</summary>
    public static string PathFor(string fontPath) => fontPath + Extension;

    /// <summary>The printable ASCII code points, the ones the files are made with.</summary>
    public static IEnumerable<int> PrintableAscii => Enumerable.Range(33, 126 - 33 + 1);

    /// <summary>Makes the images of these code points (each the font has) and writes the file beside the font.</summary>
    public static void Write(string fontPath, IEnumerable<int> codepoints)
    {
        var bytes = File.ReadAllBytes(fontPath);
        var font = DistanceFont.FromBytes(bytes, fontPath) ?? throw new InvalidDataException($"{fontPath} is not a font");
        var glyphs = codepoints.Distinct().Order().Where(font.HasGlyph)
            .Select(cp => (Codepoint: cp, Image: font.Render(cp, out var w, out var h, out var ox, out var oy), W: w, H: h, Ox: ox, Oy: oy)).ToList();
        using var stream = new MemoryStream();
        Span<byte> header = stackalloc byte[HeaderBytes];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], DistanceFont.BaseSize);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], DistanceFont.Spread);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], DistanceFont.OnEdge);
        BinaryPrimitives.WriteInt64LittleEndian(header[24..], bytes.LongLength);
        BinaryPrimitives.WriteUInt64LittleEndian(header[32..], Fnv1a(bytes));
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], glyphs.Count);
        stream.Write(header);
        Span<byte> entry = stackalloc byte[EntryBytes];
        var at = 0;
        foreach (var g in glyphs)
        {
            BinaryPrimitives.WriteInt32LittleEndian(entry, g.Codepoint);
            BinaryPrimitives.WriteInt32LittleEndian(entry[4..], g.W);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], g.H);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], g.Ox);
            BinaryPrimitives.WriteInt32LittleEndian(entry[16..], g.Oy);
            BinaryPrimitives.WriteInt32LittleEndian(entry[20..], at);
            stream.Write(entry);
            at += g.Image.Length;
        }
        foreach (var g in glyphs) stream.Write(g.Image);
        var target = PathFor(fontPath);
        File.WriteAllBytes(target + ".tmp", stream.ToArray());
        File.Move(target + ".tmp", target, overwrite: true);
    }

    /// <summary>
    /// The glyph images of the file beside a font, when it was made from exactly these font bytes
    /// with the current parameters; null with the reason when it is missing or refused.
    /// </summary>
    internal static Dictionary<int, GlyphImage>? TryRead(string fontPath, ReadOnlySpan<byte> fontBytes, out string problem)
    {
        var status = SafeFile.Read(PathFor(fontPath), MaxBytes, out var file, out problem);
        if (status == FileReadStatus.Missing) { problem = "there is none"; return null; }
        if (status != FileReadStatus.Read) return null;
        var glyphs = Parse(file, fontBytes, out problem);
        return glyphs;
    }

    internal static Dictionary<int, GlyphImage>? Parse(ReadOnlySpan<byte> file, ReadOnlySpan<byte> fontBytes, out string problem)
    {
        problem = "";
        if (file.Length < HeaderBytes || !file.StartsWith(Magic)) { problem = "it is not a glyph file"; return null; }
        if (BinaryPrimitives.ReadInt32LittleEndian(file[8..]) != Version || BinaryPrimitives.ReadInt32LittleEndian(file[12..]) != DistanceFont.BaseSize
            || BinaryPrimitives.ReadInt32LittleEndian(file[16..]) != DistanceFont.Spread || BinaryPrimitives.ReadInt32LittleEndian(file[20..]) != DistanceFont.OnEdge)
        {
            problem = "it was made with other distance parameters";
            return null;
        }
        if (BinaryPrimitives.ReadInt64LittleEndian(file[24..]) != fontBytes.Length || BinaryPrimitives.ReadUInt64LittleEndian(file[32..]) != Fnv1a(fontBytes))
        {
            problem = "it was made from another font file";
            return null;
        }
        var count = BinaryPrimitives.ReadInt32LittleEndian(file[40..]);
        if (count < 0 || (long)count * EntryBytes > file.Length - HeaderBytes) { problem = "its table of glyphs is cut short"; return null; }
        var data = file[(HeaderBytes + count * EntryBytes)..];
        var glyphs = new Dictionary<int, GlyphImage>(count);
        for (var i = 0; i < count; i++)
        {
            var entry = file.Slice(HeaderBytes + i * EntryBytes, EntryBytes);
            var codepoint = BinaryPrimitives.ReadInt32LittleEndian(entry);
            var w = BinaryPrimitives.ReadInt32LittleEndian(entry[4..]);
            var h = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var ox = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            var oy = BinaryPrimitives.ReadInt32LittleEndian(entry[16..]);
            var at = BinaryPrimitives.ReadInt32LittleEndian(entry[20..]);
            // An image is at most a few base sizes across; anything else is damage.
            const int most = DistanceFont.BaseSize * 8;
            if (w is < 0 or > most || h is < 0 or > most || (w == 0) != (h == 0) || at < 0 || (long)at + (long)w * h > data.Length
                || !System.Text.Rune.IsValid(codepoint) || !glyphs.TryAdd(codepoint, new GlyphImage(data.Slice(at, w * h).ToArray(), w, h, ox, oy)))
            {
                problem = $"its glyph {i + 1} of {count} is damaged";
                return null;
            }
        }
        return glyphs;
    }

    private static ulong Fnv1a(ReadOnlySpan<byte> bytes)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in bytes) hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }
}
