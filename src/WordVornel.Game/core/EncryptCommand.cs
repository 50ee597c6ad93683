using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The command-line form of the encryption tool: runs <see cref="AESEncryption"/> on a headless host
/// with the source and target folders relative to the working folder, and answers an exit code.
/// </summary>
public static class EncryptCommand
{
    public const string Usage = "usage: WordVornel encrypt <source folder> <target folder>";

    // Every frame writes at least one file, so this bound only stops a tool that no longer advances.
    private const int MaxFrames = 1_000_000;

    /// <summary>args: the source and the target folder. 0 when every file was written, 1 when the run failed, 2 on a usage error.</summary>
    public static int Run(string[] args, string? assetsFolder = null)
    {
        if (args.Length != 2 || string.IsNullOrWhiteSpace(args[0]) || string.IsNullOrWhiteSpace(args[1]))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        return Run(args[0], args[1], assetsFolder);
    }

    public static int Run(string sourceFolder, string targetFolder, string? assetsFolder = null)
    {
        // The host needs the assets folder only for the cipher's key and IV in config/publisher.json.
        using var host = HeadlessHost.Create(assetsFolder: assetsFolder ?? Resources.DefaultRoot, logToConsole: true);
        var tool = Attach(host, sourceFolder, targetFolder, Environment.CurrentDirectory);
        host.Step();
        host.RunUntil(() => tool.Running?.IsDone ?? true, MaxFrames, "the encryption tool to finish");
        return tool.Succeeded ? 0 : 1;
    }

    /// <summary>Puts the tool on a new object of the host, configured before it wakes.</summary>
    public static AESEncryption Attach(GameHost host, string sourceFolder, string targetFolder, string? dataFolder)
    {
        var o = new SceneObject(host, "AESEncryption", active: false);
        var tool = o.AddComponent<AESEncryption>();
        tool.jsonPath_file = sourceFolder;
        tool.dataPath_file = targetFolder;
        tool.dataFolder = dataFolder;
        o.SetActive(true);
        return tool;
    }
}
