using System.Security.Cryptography;
using CsCheck;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Core;

public sealed class CipherTests : IDisposable
{
    private readonly CoreHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Any_buffer_survives_the_round_trip_and_fills_whole_blocks()
    {
        var tool = AESEncryptTool.Instance;
        Gen.Byte.Array[0, 600].Sample(plain =>
        {
            var cipher = tool.Encrypt(plain);
            Assert.Equal((plain.Length / 16 + 1) * 16, cipher.Length);
            Assert.Equal(plain, tool.Decipher(cipher));
            Assert.Equal(cipher, tool.Encrypt(plain));
        }, threads: 1);
    }

    [Theory]
    [InlineData("", "3f639090365a0fe5dc1f373eaa91052f")]
    [InlineData("Word Vornel", "e20b8f8371d6bd2dc4e820acf1e74485")]
    public void Ciphertext_matches_an_independent_AES_256_CBC(string plain, string expectedHex)
    {
        // The expected bytes come from openssl enc -aes-256-cbc with the test key and IV.
        Assert.Equal(expectedHex, Convert.ToHexStringLower(AESEncryptTool.Instance.Encrypt(System.Text.Encoding.UTF8.GetBytes(plain))));
    }

    [Fact]
    public void Deciphering_bytes_that_are_not_whole_blocks_throws_a_cryptographic_error()
    {
        Assert.ThrowsAny<CryptographicException>(() => AESEncryptTool.Instance.Decipher([1, 2, 3]));
        Assert.ThrowsAny<CryptographicException>(() => AESEncryptTool.Instance.Decipher([]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_games_decipher_gives_the_platform_ciphers_plain_text_for_any_key_and_length(bool aesInstructions)
    {
        // The portable code runs on processors without AES instructions; both must read what the encrypt tool wrote.
        Gen.Select(Gen.Byte.Array[32], Gen.Byte.Array[16], Gen.Byte.Array[0, 300]).Sample((key, iv, plain) =>
        {
            using var aes = Aes.Create();
            aes.Key = key;
            var cipher = aes.EncryptCbc(plain, iv);
            var length = CatalogueCipher.DecipherInPlace(cipher, key, iv, aesInstructions);
            Assert.Equal(plain, cipher[..length]);
        }, threads: 1, iter: 200);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wrong_key_or_a_damaged_last_block_is_a_cryptographic_error_not_garbage(bool aesInstructions)
    {
        var key = System.Text.Encoding.UTF8.GetBytes(CoreHost.Key);
        var iv = System.Text.Encoding.UTF8.GetBytes(CoreHost.Iv);
        var cipher = AESEncryptTool.Instance.Encrypt(System.Text.Encoding.UTF8.GetBytes("{\"levels\":[],\"chapters\":[]}"));
        var wrongKey = (byte[])key.Clone();
        wrongKey[0] ^= 1;
        var damaged = (byte[])cipher.Clone();
        // A changed byte of the block before the last flips the same byte of the last plain block: its padding.
        damaged[^17] ^= 0x40;

        Assert.ThrowsAny<CryptographicException>(() => CatalogueCipher.DecipherInPlace((byte[])cipher.Clone(), wrongKey, iv, aesInstructions));
        Assert.ThrowsAny<CryptographicException>(() => CatalogueCipher.DecipherInPlace(damaged, key, iv, aesInstructions));
    }

    [Fact]
    public void The_tool_is_made_once_on_its_own_object_and_survives_scene_loads()
    {
        host.Host.Scenes.Register(0, "Empty", _ => { });
        var tool = AESEncryptTool.Instance;

        host.Host.Scenes.LoadSceneNow(0);
        host.Host.Step();

        Assert.Same(tool, AESEncryptTool.Instance);
        Assert.Equal("AESEncryptTool", tool.Name);
        Assert.True(tool.Object.IsPersistent);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(CoreHost.Key), tool.keyBytes);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(CoreHost.Iv), tool.ivBytes);
    }
}
