using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Authoring tool: enciphers every JSON file of a source folder into a target folder, "json"
/// becoming "bytes" in each name (levels.json → levels.bytes, which the game loads as FileData/levels).
/// The target folder is replaced as a whole on each run.
/// </summary>
public sealed class AESEncryption : Component
{
    public const string MissingFolderLog = "<color=red> 该目录不存在  </color>";
    public const string FilesDoneLog = "<color=green> 文件加密完成，共有文件 ：</color>";
    public const string FoldersDoneLog = "<color=blue> 文件夹加密完成，共有文件夹 ：</color>";
    public const string FolderDeletedLog = "文件夹已删除";
    public const string FolderMissingLog = "文件夹不存在";

    public int OnceWriteFileMaxCount = 10;
    public string jsonPath_file = "";
    public string dataPath_file = "";

    /// <summary>The folder both paths are relative to; the assets folder unless set (the command sets the working folder).</summary>
    public string? dataFolder;

    private bool fileRunCompleted;

    /// <summary>The run started by Start; done when the tool has finished or failed.</summary>
    public Routine? Running { get; private set; }

    /// <summary>Set when the run wrote the whole target folder.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>Files written by the last folder enciphered.</summary>
    public int FileCount { get; private set; }

    protected override void Awake()
    {
        var root = dataFolder ?? Host.Resources.Root;
        jsonPath_file = Path.Combine(root, jsonPath_file);
        dataPath_file = Path.Combine(root, dataPath_file);
    }

    protected override void Start() => Running = StartRoutine(EncryptAll());

    public IEnumerator<object?> EncryptAll()
    {
        yield return WriteEncryptFile(jsonPath_file, dataPath_file);
        // A read or write error ends the inner routine early (the engine logs it), so ask how it went.
        Succeeded = fileRunCompleted;
        yield return Wait.EndOfFrame;
    }

    public Routine WriteEncryptFromFile(string jsonPath, string dataPath) => StartRoutine(WriteEncryptFile(jsonPath, dataPath));

    public Routine WriteEncryptFromFolder(string jsonPath, string dataPath) => StartRoutine(WriteEncryptFolder(jsonPath, dataPath));

    public IEnumerator<object?> WriteEncryptFile(string jsonPath, string dataPath)
    {
        fileRunCompleted = false;
        if (!Directory.Exists(jsonPath))
        {
            Host.Log.Error(MissingFolderLog + jsonPath);
            yield break;
        }
        if (!ReplaceTarget(jsonPath, dataPath)) yield break;
        var files = Directory.GetFiles(jsonPath, "*.json", SearchOption.AllDirectories);
        // A fixed order, so two sources of one name always end the same way.
        Array.Sort(files, StringComparer.Ordinal);
        var every = Math.Max(1, OnceWriteFileMaxCount);
        var count = 0;
        for (var i = 0; i < files.Length; i++)
        {
            var name = Path.GetFileName(files[i]);
            if (!name.EndsWith(".json", StringComparison.Ordinal)) continue;
            var cipher = AESEncryptTool.Instance.Encrypt(File.ReadAllBytes(files[i]));
            File.WriteAllBytes(Path.Combine(dataPath, name.Replace("json", "bytes", StringComparison.Ordinal)), cipher);
            count++;
            if (i % every == 0) yield return Wait.EndOfFrame;
        }
        FileCount = count;
        Host.Log.Info(FilesDoneLog + count);
        fileRunCompleted = true;
    }

    /// <summary>Enciphers each first-level subfolder into a subfolder of the same name; names with a dot are not folders here.</summary>
    public IEnumerator<object?> WriteEncryptFolder(string jsonPath, string dataPath)
    {
        if (!Directory.Exists(jsonPath))
        {
            Host.Log.Error(MissingFolderLog + jsonPath);
            yield break;
        }
        if (!ReplaceTarget(jsonPath, dataPath)) yield break;
        var entries = Directory.GetFileSystemEntries(jsonPath);
        Array.Sort(entries, StringComparer.Ordinal);
        var folders = 0;
        foreach (var entry in entries)
        {
            var name = Path.GetFileName(entry);
            if (name.Contains('.', StringComparison.Ordinal) || !Directory.Exists(entry)) continue;
            yield return WriteEncryptFile(entry, Path.Combine(dataPath, name));
            folders++;
            yield return Wait.EndOfFrame;
        }
        Host.Log.Info(FoldersDoneLog + folders);
    }

    public void DeletJsonFile(string jsonPath)
    {
        if (Directory.Exists(jsonPath))
        {
            Directory.Delete(jsonPath, recursive: true);
            Host.Log.Info(FolderDeletedLog);
        }
        else Host.Log.Info(FolderMissingLog);
    }

    // Emptying the target must never take the sources with it.
    private bool ReplaceTarget(string jsonPath, string dataPath)
    {
        var source = Path.TrimEndingDirectorySeparator(Path.GetFullPath(jsonPath));
        var target = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataPath));
        var holdsSource = source == target || source.StartsWith(target + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        if (holdsSource || Path.GetPathRoot(target) == target || target.Length == 0)
        {
            Host.Log.Error($"the target folder {dataPath} would take the source folder {jsonPath} with it; nothing was deleted or written");
            return false;
        }
        if (Directory.Exists(dataPath)) Directory.Delete(dataPath, recursive: true);
        Directory.CreateDirectory(dataPath);
        return true;
    }
}
