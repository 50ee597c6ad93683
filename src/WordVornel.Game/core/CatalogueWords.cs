using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;

namespace WordVornel.Game;

/// <summary>
/// The different words of one catalogue read, each given a number: 0 stands for a null word, 1 and on
/// for the words in the order they were first met. A word of ASCII letters (every word the builder
/// writes) is kept as its bytes, one after another in one array, and looked up by its UTF-8 bytes as the
/// text holds them, in an open table whose slot holds the word's number and, as one number, its length
/// and first seven bytes: a word seen before costs a hash of that number and, mostly, one slot read, with
/// nothing decoded or made (a longer word compares its remaining bytes too). No string is made for such a
/// word during the read: <see cref="LevelWords"/> makes it when a level's words are first asked for. Any
/// other word is decoded and kept as a string, found again through a dictionary of its own. Sized from
/// the text, so the table is mostly made once per read.
/// </summary>
internal sealed class CatalogueWords
{
    private const int Longest = 64;
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private Slot[] slots;
    private int shift;
    private int placed;
    // The bytes of word n are bytes[starts[n]..starts[n + 1]] (none for a word kept as a string).
    private byte[] bytes;
    private int used;
    private int[] starts;
    private string?[] strings;
    private int count = 1;
    private Dictionary<string, int>? others;

    /// <summary>A slot is empty while its number is 0 (no word has that number).</summary>
    private struct Slot
    {
        public ulong Key;
        public int Id;
    }

    /// <param name="textLength">The plain text's length: a different word comes some hundred bytes apart in it.</param>
    public CatalogueWords(int textLength)
    {
        var size = 256;
        while (size < 32768 && size < textLength / 64) size *= 2;
        slots = new Slot[size];
        shift = 64 - System.Numerics.BitOperations.Log2((uint)size);
        strings = new string?[size / 2];
        starts = new int[strings.Length + 1];
        bytes = new byte[size * 4];
    }

    /// <summary>The longest word (in UTF-8 bytes) that is shared; a longer one is the caller's to <see cref="Add"/>.</summary>
    public static int LongestShared => Longest;

    /// <summary>The number of the empty word, or -1 when it was not met.</summary>
    public int EmptyId { get; private set; } = -1;

    /// <summary>The number of the word with these UTF-8 bytes (at most <see cref="LongestShared"/>); throws
    /// <see cref="DecoderFallbackException"/> for bytes that are not UTF-8.</summary>
    public int Get(ReadOnlySpan<byte> utf8)
    {
        var key = Key(utf8);
        var hash = Hash(key, utf8);
        var mask = slots.Length - 1;
        for (var i = (int)(hash >> shift); ; i = (i + 1) & mask)
        {
            ref var slot = ref slots[i];
            if (slot.Id == 0) break;
            // Stored words are ASCII: bytes that are not never match one.
            if (slot.Key == key && (utf8.Length <= 7 || utf8[7..].SequenceEqual(bytes.AsSpan(starts[slot.Id] + 7, utf8.Length - 7)))) return slot.Id;
        }
        if (!Ascii.IsValid(utf8)) return Other(Strict.GetString(utf8));
        // Three quarters full at most: the 5,034 levels' 21,000 words fit the 32,768 slots made for their text.
        if (4 * (placed + 1) > 3 * slots.Length) Grow();
        var id = Next();
        if (used + utf8.Length > bytes.Length) Array.Resize(ref bytes, Math.Max(bytes.Length * 2, used + utf8.Length));
        utf8.CopyTo(bytes.AsSpan(used));
        used += utf8.Length;
        starts[id + 1] = used;
        if (utf8.IsEmpty) EmptyId = id;
        Place(key, hash, id);
        placed++;
        return id;
    }

    /// <summary>The number of the word equal to <paramref name="word"/> (a word the reader had to unescape).</summary>
    public int Get(string word)
    {
        if (word.Length > Longest || !Ascii.IsValid(word)) return Other(word);
        Span<byte> utf8 = stackalloc byte[word.Length];
        Ascii.FromUtf16(word, utf8, out _);
        return Get(utf8);
    }

    /// <summary>A new number for a word that is not shared, kept as the string it is.</summary>
    public int Add(string word)
    {
        var id = Next();
        strings[id] = word;
        starts[id + 1] = used;
        return id;
    }

    /// <summary>Everything the read's levels need to make their words, at the end of the read.</summary>
    public (byte[] Bytes, int[] Starts, string?[] Strings) Words => (bytes, starts, strings);

    private int Next()
    {
        if (count == strings.Length)
        {
            Array.Resize(ref strings, strings.Length * 2);
            Array.Resize(ref starts, strings.Length + 1);
        }
        return count++;
    }

    private int Other(string word)
    {
        others ??= new Dictionary<string, int>(StringComparer.Ordinal);
        if (others.TryGetValue(word, out var id)) return id;
        id = Add(word);
        others.Add(word, id);
        return id;
    }

    /// <summary>The length in the top byte, the first seven bytes (fewer: the rest zero) below it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Key(ReadOnlySpan<byte> utf8)
    {
        ulong key;
        if (utf8.Length >= 8) key = BinaryPrimitives.ReadUInt64LittleEndian(utf8) & 0x00FF_FFFF_FFFF_FFFFUL;
        // Two reads that overlap in the middle: the bytes they share are the same, so or-ing them is exact.
        else if (utf8.Length >= 4)
            key = BinaryPrimitives.ReadUInt32LittleEndian(utf8) | ((ulong)BinaryPrimitives.ReadUInt32LittleEndian(utf8[^4..]) << ((utf8.Length - 4) * 8));
        else if (utf8.Length >= 2)
            key = BinaryPrimitives.ReadUInt16LittleEndian(utf8) | ((ulong)BinaryPrimitives.ReadUInt16LittleEndian(utf8[^2..]) << ((utf8.Length - 2) * 8));
        else key = utf8.IsEmpty ? 0UL : utf8[0];
        return key | ((ulong)utf8.Length << 56);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Hash(ulong key, ReadOnlySpan<byte> utf8)
    {
        var hash = Mix(key);
        // A longer word mixes in every eight bytes after the seventh, the last eight overlapping where they must.
        for (var at = 7; at < utf8.Length; at += 8)
            hash = Mix(hash ^ BinaryPrimitives.ReadUInt64LittleEndian(utf8[Math.Min(at, utf8.Length - 8)..]));
        return hash;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Mix(ulong v)
    {
        var x = v * 0x9E3779B97F4A7C15UL;
        return x ^ (x >> 31);
    }

    private void Place(ulong key, ulong hash, int id)
    {
        var mask = slots.Length - 1;
        var i = (int)(hash >> shift);
        while (slots[i].Id != 0) i = (i + 1) & mask;
        slots[i] = new Slot { Key = key, Id = id };
    }

    private void Grow()
    {
        var old = slots;
        slots = new Slot[old.Length * 2];
        shift--;
        foreach (var slot in old)
        {
            if (slot.Id == 0) continue;
            Place(slot.Key, Hash(slot.Key, bytes.AsSpan(starts[slot.Id]..starts[slot.Id + 1])), slot.Id);
        }
    }
}
