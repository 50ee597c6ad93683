namespace WordVornel.Game;

/// <summary>
/// The catalogue cipher's key (32 characters) and initialisation vector (16 characters). They are
/// publisher settings, so shipping another catalogue needs no new build.
/// </summary>
public static class AEDEncryptPassword
{
    public static string CryptKey => PublisherConfig.Current.CryptKey ?? "";
    public static string CryptIV => PublisherConfig.Current.CryptIV ?? "";
}
