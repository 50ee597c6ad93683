using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace WordVornel.Game;

/// <summary>
/// Readies the catalogue's decipher and parser while the window opens: the first AES transform
/// loads the system's cipher library, and the first parse compiles the parser's code. Both are
/// done on a tiny made-up sample on a worker thread, so the boot's real load of the catalogue
/// finds them ready. Nothing of the game's state is touched, and a failure only costs the gain.
/// </summary>
public static class CatalogueWarmUp
{
    private const string SampleLevels = """{"levels":[{"letters":"tac","id":1,"answers":["cat","act"],"validWords":["at"]}]}""";
    private const string SampleChapters = """{"total_levels":1,"all_words_amount":2,"chapters":[{"name":"A","id":1,"num_levels":1}]}""";

    public static Task Begin() => Task.Run(Run);

    /// <summary>True when the sample went through the same decipher and parse the catalogue does.</summary>
    public static bool Run()
    {
        try
        {
            using var aes = Aes.Create();
            aes.Mode = CipherMode.CBC;
            aes.Padding = PaddingMode.PKCS7;
            var key = new byte[AESEncryptTool.KeyLength];
            var iv = new byte[AESEncryptTool.IvLength];
            var sample = Encoding.UTF8.GetBytes(SampleLevels);
            byte[] enciphered, plain;
            using (var encryptor = aes.CreateEncryptor(key, iv)) enciphered = encryptor.TransformFinalBlock(sample, 0, sample.Length);
            using (var decryptor = aes.CreateDecryptor(key, iv)) plain = decryptor.TransformFinalBlock(enciphered, 0, enciphered.Length);
            // The publisher settings are a JSON object read the same way.
            JsonSerializer.Deserialize("{\"a\":1}"u8, CatalogueJsonContext.Default.DictionaryStringJsonElement);
            var levels = JsonSerializer.Deserialize(plain, CatalogueJsonContext.Default.LevelData);
            var chapters = JsonSerializer.Deserialize(Encoding.UTF8.GetBytes(SampleChapters), CatalogueJsonContext.Default.ChapterData);
            return levels is { levels.Length: 1 } && chapters is { chapters.Length: 1 } && CatalogueReader.CheckLevels(levels) == null;
        }
        catch (Exception ex) when (ex is CryptographicException or JsonException or InvalidOperationException)
        {
            return false;
        }
    }
}
