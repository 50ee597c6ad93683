using System.Security.Cryptography;
using System.Text;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The catalogue cipher: AES-256 in CBC mode with PKCS#7 padding over a whole buffer, with the key
/// and IV of <see cref="AEDEncryptPassword"/>. No header and no stored IV, so the same input always
/// gives the same file.
/// </summary>
public sealed class AESEncryptTool : Component
{
    public const int KeyLength = 32;
    public const int IvLength = 16;

    private static AESEncryptTool? instance;
    private string? settingsProblem;

    public byte[] keyBytes = [];
    public byte[] ivBytes = [];

    /// <summary>Made on first use on its own persistent object, so it lives for the run.</summary>
    public static AESEncryptTool Instance
    {
        get
        {
            var host = GameHost.Current ?? throw new InvalidOperationException("no game host is running");
            if (instance == null || instance.IsDestroyed || instance.Object.IsDestroyed || instance.Host != host)
            {
                var o = new SceneObject(host, "AESEncryptTool");
                host.Scenes.MarkPersistent(o);
                instance = o.AddComponent<AESEncryptTool>();
                instance.Init();
            }
            return instance;
        }
    }

    public void Init()
    {
        keyBytes = Encoding.UTF8.GetBytes(AEDEncryptPassword.CryptKey);
        ivBytes = Encoding.UTF8.GetBytes(AEDEncryptPassword.CryptIV);
        settingsProblem = null;
        // Only lengths are reported: the values themselves are secrets.
        if (keyBytes.Length != KeyLength)
            settingsProblem = $"CryptKey in {PublisherConfig.ResourcePath} must be {KeyLength} bytes of UTF-8, it has {keyBytes.Length}";
        else if (ivBytes.Length != IvLength)
            settingsProblem = $"CryptIV in {PublisherConfig.ResourcePath} must be {IvLength} bytes of UTF-8, it has {ivBytes.Length}";
        if (settingsProblem != null) Log.Error($"the catalogue cipher cannot work: {settingsProblem}");
    }

    /// <summary>Why the cipher cannot work (bad key or IV settings), or null.</summary>
    public string? SettingsProblem => settingsProblem;

    public byte[] Encrypt(byte[] contentBytes) => Transform(contentBytes, encrypt: true);

    /// <summary>Throws <see cref="CryptographicException"/> when the bytes are not ciphertext of this key.</summary>
    public byte[] Decipher(byte[] contentBytes) => Transform(contentBytes, encrypt: false);

    private byte[] Transform(byte[] input, bool encrypt)
    {
        if (settingsProblem != null) throw new InvalidOperationException(settingsProblem);
        using var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        using var transform = encrypt ? aes.CreateEncryptor(keyBytes, ivBytes) : aes.CreateDecryptor(keyBytes, ivBytes);
        return transform.TransformFinalBlock(input, 0, input.Length);
    }

    public static void ResetForTests() => instance = null;
}
