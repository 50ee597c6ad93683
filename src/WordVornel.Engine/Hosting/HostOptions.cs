namespace WordVornel.Engine;

public sealed class HostOptions
{
    /// <summary>Where settings, logs and the device id live.</summary>
    public string DataFolder { get; set; } = DefaultDataFolder;
    public string AssetsFolder { get; set; } = Resources.DefaultRoot;
    public string AppId { get; set; } = "com.wordvornel.game";
    public string Version { get; set; } = "1.0.0";
    public string LogFileName { get; set; } = "wordvornel.log";
    public bool LogToConsole { get; set; } = true;

    /// <summary>$XDG_DATA_HOME/WordVornel on Linux (~/.local/share/WordVornel), the local app-data folder elsewhere.</summary>
    public static string DefaultDataFolder
    {
        get
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            if (string.IsNullOrEmpty(baseDir))
                baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(baseDir, "WordVornel");
        }
    }
}
