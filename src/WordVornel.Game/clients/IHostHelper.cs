namespace WordVornel.Game.Clients;

/// <summary>
/// The host application's native helper class (com.common.utils.SDKHelper), one method per name
/// the game calls. The members keep the helper's own method names.
/// </summary>
public interface IHostHelper
{
    /// <summary>A decimal integer as text.</summary>
    string getVersionCode();
    string getVersionName();
    void showToast(string message, int type);
    void exitGame();
    bool getIsLink();
    void share(string content, string title);
    void copy(string content, string tip);
    string paste();
}
