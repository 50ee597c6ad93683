using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Security.Cryptography;
using X86Aes = System.Runtime.Intrinsics.X86.Aes;
using X86Sse2 = System.Runtime.Intrinsics.X86.Sse2;

namespace WordVornel.Game;

/// <summary>
/// Deciphers the catalogue (AES-256, CBC, PKCS#7, the format <see cref="AESEncryptTool"/> writes)
/// in place, in the game's own code: the platform's cipher brought OpenSSL and the runtime's
/// cryptography assembly into the process (some 5 MB resident for the whole run) and two pooled
/// 4 MiB buffers besides the deciphered copy, only to read two files once at start-up. Uses the
/// processor's AES instructions where it has them and portable code elsewhere; both give the same
/// bytes as the platform's cipher.
/// </summary>
public static class CatalogueCipher
{
    private const int Block = 16;
    private const int Rounds = 14;

    /// <summary>
    /// Deciphers <paramref name="data"/> where it lies and returns the length of the plain text at its
    /// start. Throws <see cref="CryptographicException"/> when the length is not whole blocks or the
    /// padding is not PKCS#7 (a wrong key or a damaged file).
    /// </summary>
    public static int DecipherInPlace(Span<byte> data, ReadOnlySpan<byte> key, ReadOnlySpan<byte> iv) =>
        DecipherInPlace(data, key, iv, X86Aes.IsSupported);

    /// <summary>As <see cref="DecipherInPlace(Span{byte}, ReadOnlySpan{byte}, ReadOnlySpan{byte})"/>,
    /// with the portable code when <paramref name="useAesInstructions"/> is false (on a processor without them).</summary>
    internal static int DecipherInPlace(Span<byte> data, ReadOnlySpan<byte> key, ReadOnlySpan<byte> iv, bool useAesInstructions)
    {
        if (key.Length != AESEncryptTool.KeyLength) throw new ArgumentException($"the key must be {AESEncryptTool.KeyLength} bytes", nameof(key));
        if (iv.Length != AESEncryptTool.IvLength) throw new ArgumentException($"the IV must be {AESEncryptTool.IvLength} bytes", nameof(iv));
        if (data.Length == 0 || data.Length % Block != 0)
            throw new CryptographicException($"the ciphertext is {data.Length} bytes, not a whole number of {Block}-byte blocks");
        var roundKeys = ExpandKey(key);
        if (useAesInstructions && X86Aes.IsSupported) DecipherWithAesInstructions(data, roundKeys, iv);
        else DecipherPortably(data, roundKeys, iv);
        var pad = data[^1];
        if (pad is 0 or > Block) throw new CryptographicException("the padding is invalid: the key is wrong or the file is damaged");
        for (var i = data.Length - pad; i < data.Length; i++)
            if (data[i] != pad) throw new CryptographicException("the padding is invalid: the key is wrong or the file is damaged");
        return data.Length - pad;
    }

    /// <summary>Deciphers a copy of <paramref name="cipher"/> and returns the plain text alone.</summary>
    public static byte[] Decipher(ReadOnlySpan<byte> cipher, ReadOnlySpan<byte> key, ReadOnlySpan<byte> iv)
    {
        var copy = cipher.ToArray();
        var length = DecipherInPlace(copy, key, iv);
        return copy.AsSpan(0, length).ToArray();
    }

    // ---- Key schedule (FIPS-197 section 5.2), the round keys as bytes in cipher order.

    private static byte[] ExpandKey(ReadOnlySpan<byte> key)
    {
        const int nk = 8;
        var w = new uint[4 * (Rounds + 1)];
        for (var i = 0; i < nk; i++) w[i] = BinaryPrimitives.ReadUInt32BigEndian(key[(4 * i)..]);
        uint rcon = 1;
        for (var i = nk; i < w.Length; i++)
        {
            var t = w[i - 1];
            if (i % nk == 0)
            {
                t = SubWord((t << 8) | (t >> 24)) ^ (rcon << 24);
                rcon = Times2((byte)rcon);
            }
            else if (i % nk == 4) t = SubWord(t);
            w[i] = w[i - nk] ^ t;
        }
        var bytes = new byte[w.Length * 4];
        for (var i = 0; i < w.Length; i++) BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4 * i), w[i]);
        return bytes;
    }

    private static uint SubWord(uint w) =>
        ((uint)Sbox[(int)(w >> 24)] << 24) | ((uint)Sbox[(int)((w >> 16) & 0xFF)] << 16) | ((uint)Sbox[(int)((w >> 8) & 0xFF)] << 8) | Sbox[(int)(w & 0xFF)];

    private static byte Times2(byte b) => (byte)((b << 1) ^ ((b & 0x80) != 0 ? 0x1B : 0));

    // ---- With the processor's AES instructions (the equivalent inverse cipher of FIPS-197 section 5.3.5).

    private static void DecipherWithAesInstructions(Span<byte> data, byte[] roundKeys, ReadOnlySpan<byte> iv)
    {
        Span<Vector128<byte>> keys = stackalloc Vector128<byte>[Rounds + 1];
        keys[0] = Vector128.Create(roundKeys.AsSpan(Rounds * Block, Block));
        for (var r = 1; r < Rounds; r++) keys[r] = X86Aes.InverseMixColumns(Vector128.Create(roundKeys.AsSpan((Rounds - r) * Block, Block)));
        keys[Rounds] = Vector128.Create(roundKeys.AsSpan(0, Block));
        var previous = Vector128.Create(iv);
        for (var at = 0; at < data.Length; at += Block)
        {
            var block = data.Slice(at, Block);
            var cipher = Vector128.Create((ReadOnlySpan<byte>)block);
            var state = X86Sse2.Xor(cipher, keys[0]);
            for (var r = 1; r < Rounds; r++) state = X86Aes.Decrypt(state, keys[r]);
            state = X86Aes.DecryptLast(state, keys[Rounds]);
            X86Sse2.Xor(state, previous).CopyTo(block);
            previous = cipher;
        }
    }

    // ---- Portable: the inverse cipher of FIPS-197 section 5.3, a byte at a time.

    private static void DecipherPortably(Span<byte> data, byte[] roundKeys, ReadOnlySpan<byte> iv)
    {
        Span<byte> previous = stackalloc byte[Block];
        Span<byte> cipher = stackalloc byte[Block];
        iv.CopyTo(previous);
        for (var at = 0; at < data.Length; at += Block)
        {
            var state = data.Slice(at, Block);
            state.CopyTo(cipher);
            AddRoundKey(state, roundKeys, Rounds);
            for (var r = Rounds - 1; r >= 1; r--)
            {
                InverseShiftRowsAndSubBytes(state);
                AddRoundKey(state, roundKeys, r);
                InverseMixColumns(state);
            }
            InverseShiftRowsAndSubBytes(state);
            AddRoundKey(state, roundKeys, 0);
            for (var i = 0; i < Block; i++) state[i] ^= previous[i];
            cipher.CopyTo(previous);
        }
    }

    private static void AddRoundKey(Span<byte> state, byte[] roundKeys, int round)
    {
        var k = roundKeys.AsSpan(round * Block, Block);
        for (var i = 0; i < Block; i++) state[i] ^= k[i];
    }

    // The state is column-major: byte 4·c + r is row r of column c. Row r moves r columns to the right.
    private static void InverseShiftRowsAndSubBytes(Span<byte> s)
    {
        Span<byte> t = stackalloc byte[Block];
        for (var c = 0; c < 4; c++)
            for (var r = 0; r < 4; r++)
                t[(4 * ((c + r) % 4)) + r] = InverseSbox[s[(4 * c) + r]];
        t.CopyTo(s);
    }

    private static void InverseMixColumns(Span<byte> s)
    {
        for (var c = 0; c < 4; c++)
        {
            var col = s.Slice(4 * c, 4);
            byte a0 = col[0], a1 = col[1], a2 = col[2], a3 = col[3];
            col[0] = (byte)(Mul(a0, 14) ^ Mul(a1, 11) ^ Mul(a2, 13) ^ Mul(a3, 9));
            col[1] = (byte)(Mul(a0, 9) ^ Mul(a1, 14) ^ Mul(a2, 11) ^ Mul(a3, 13));
            col[2] = (byte)(Mul(a0, 13) ^ Mul(a1, 9) ^ Mul(a2, 14) ^ Mul(a3, 11));
            col[3] = (byte)(Mul(a0, 11) ^ Mul(a1, 13) ^ Mul(a2, 9) ^ Mul(a3, 14));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Mul(byte a, int by)
    {
        // by is 9, 11, 13 or 14: a sum of a·8, a·4, a·2 and a in GF(2^8).
        var a2 = Times2(a);
        var a4 = Times2(a2);
        var a8 = Times2(a4);
        var result = a8;
        if ((by & 4) != 0) result ^= a4;
        if ((by & 2) != 0) result ^= a2;
        if ((by & 1) != 0) result ^= a;
        return result;
    }

    private static ReadOnlySpan<byte> Sbox =>
    [
        0x63, 0x7c, 0x77, 0x7b, 0xf2, 0x6b, 0x6f, 0xc5, 0x30, 0x01, 0x67, 0x2b, 0xfe, 0xd7, 0xab, 0x76,
        0xca, 0x82, 0xc9, 0x7d, 0xfa, 0x59, 0x47, 0xf0, 0xad, 0xd4, 0xa2, 0xaf, 0x9c, 0xa4, 0x72, 0xc0,
        0xb7, 0xfd, 0x93, 0x26, 0x36, 0x3f, 0xf7, 0xcc, 0x34, 0xa5, 0xe5, 0xf1, 0x71, 0xd8, 0x31, 0x15,
        0x04, 0xc7, 0x23, 0xc3, 0x18, 0x96, 0x05, 0x9a, 0x07, 0x12, 0x80, 0xe2, 0xeb, 0x27, 0xb2, 0x75,
        0x09, 0x83, 0x2c, 0x1a, 0x1b, 0x6e, 0x5a, 0xa0, 0x52, 0x3b, 0xd6, 0xb3, 0x29, 0xe3, 0x2f, 0x84,
        0x53, 0xd1, 0x00, 0xed, 0x20, 0xfc, 0xb1, 0x5b, 0x6a, 0xcb, 0xbe, 0x39, 0x4a, 0x4c, 0x58, 0xcf,
        0xd0, 0xef, 0xaa, 0xfb, 0x43, 0x4d, 0x33, 0x85, 0x45, 0xf9, 0x02, 0x7f, 0x50, 0x3c, 0x9f, 0xa8,
        0x51, 0xa3, 0x40, 0x8f, 0x92, 0x9d, 0x38, 0xf5, 0xbc, 0xb6, 0xda, 0x21, 0x10, 0xff, 0xf3, 0xd2,
        0xcd, 0x0c, 0x13, 0xec, 0x5f, 0x97, 0x44, 0x17, 0xc4, 0xa7, 0x7e, 0x3d, 0x64, 0x5d, 0x19, 0x73,
        0x60, 0x81, 0x4f, 0xdc, 0x22, 0x2a, 0x90, 0x88, 0x46, 0xee, 0xb8, 0x14, 0xde, 0x5e, 0x0b, 0xdb,
        0xe0, 0x32, 0x3a, 0x0a, 0x49, 0x06, 0x24, 0x5c, 0xc2, 0xd3, 0xac, 0x62, 0x91, 0x95, 0xe4, 0x79,
        0xe7, 0xc8, 0x37, 0x6d, 0x8d, 0xd5, 0x4e, 0xa9, 0x6c, 0x56, 0xf4, 0xea, 0x65, 0x7a, 0xae, 0x08,
        0xba, 0x78, 0x25, 0x2e, 0x1c, 0xa6, 0xb4, 0xc6, 0xe8, 0xdd, 0x74, 0x1f, 0x4b, 0xbd, 0x8b, 0x8a,
        0x70, 0x3e, 0xb5, 0x66, 0x48, 0x03, 0xf6, 0x0e, 0x61, 0x35, 0x57, 0xb9, 0x86, 0xc1, 0x1d, 0x9e,
        0xe1, 0xf8, 0x98, 0x11, 0x69, 0xd9, 0x8e, 0x94, 0x9b, 0x1e, 0x87, 0xe9, 0xce, 0x55, 0x28, 0xdf,
        0x8c, 0xa1, 0x89, 0x0d, 0xbf, 0xe6, 0x42, 0x68, 0x41, 0x99, 0x2d, 0x0f, 0xb0, 0x54, 0xbb, 0x16,
    ];

    private static ReadOnlySpan<byte> InverseSbox =>
    [
        0x52, 0x09, 0x6a, 0xd5, 0x30, 0x36, 0xa5, 0x38, 0xbf, 0x40, 0xa3, 0x9e, 0x81, 0xf3, 0xd7, 0xfb,
        0x7c, 0xe3, 0x39, 0x82, 0x9b, 0x2f, 0xff, 0x87, 0x34, 0x8e, 0x43, 0x44, 0xc4, 0xde, 0xe9, 0xcb,
        0x54, 0x7b, 0x94, 0x32, 0xa6, 0xc2, 0x23, 0x3d, 0xee, 0x4c, 0x95, 0x0b, 0x42, 0xfa, 0xc3, 0x4e,
        0x08, 0x2e, 0xa1, 0x66, 0x28, 0xd9, 0x24, 0xb2, 0x76, 0x5b, 0xa2, 0x49, 0x6d, 0x8b, 0xd1, 0x25,
        0x72, 0xf8, 0xf6, 0x64, 0x86, 0x68, 0x98, 0x16, 0xd4, 0xa4, 0x5c, 0xcc, 0x5d, 0x65, 0xb6, 0x92,
        0x6c, 0x70, 0x48, 0x50, 0xfd, 0xed, 0xb9, 0xda, 0x5e, 0x15, 0x46, 0x57, 0xa7, 0x8d, 0x9d, 0x84,
        0x90, 0xd8, 0xab, 0x00, 0x8c, 0xbc, 0xd3, 0x0a, 0xf7, 0xe4, 0x58, 0x05, 0xb8, 0xb3, 0x45, 0x06,
        0xd0, 0x2c, 0x1e, 0x8f, 0xca, 0x3f, 0x0f, 0x02, 0xc1, 0xaf, 0xbd, 0x03, 0x01, 0x13, 0x8a, 0x6b,
        0x3a, 0x91, 0x11, 0x41, 0x4f, 0x67, 0xdc, 0xea, 0x97, 0xf2, 0xcf, 0xce, 0xf0, 0xb4, 0xe6, 0x73,
        0x96, 0xac, 0x74, 0x22, 0xe7, 0xad, 0x35, 0x85, 0xe2, 0xf9, 0x37, 0xe8, 0x1c, 0x75, 0xdf, 0x6e,
        0x47, 0xf1, 0x1a, 0x71, 0x1d, 0x29, 0xc5, 0x89, 0x6f, 0xb7, 0x62, 0x0e, 0xaa, 0x18, 0xbe, 0x1b,
        0xfc, 0x56, 0x3e, 0x4b, 0xc6, 0xd2, 0x79, 0x20, 0x9a, 0xdb, 0xc0, 0xfe, 0x78, 0xcd, 0x5a, 0xf4,
        0x1f, 0xdd, 0xa8, 0x33, 0x88, 0x07, 0xc7, 0x31, 0xb1, 0x12, 0x10, 0x59, 0x27, 0x80, 0xec, 0x5f,
        0x60, 0x51, 0x7f, 0xa9, 0x19, 0xb5, 0x4a, 0x0d, 0x2d, 0xe5, 0x7a, 0x9f, 0x93, 0xc9, 0x9c, 0xef,
        0xa0, 0xe0, 0x3b, 0x4d, 0xae, 0x2a, 0xf5, 0xb0, 0xc8, 0xeb, 0xbb, 0x3c, 0x83, 0x53, 0x99, 0x61,
        0x17, 0x2b, 0x04, 0x7e, 0xba, 0x77, 0xd6, 0x26, 0xe1, 0x69, 0x14, 0x63, 0x55, 0x21, 0x0c, 0x7d,
    ];
}
