using System.Text;

namespace WordVornel.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>Log lines go to standard error, to a file in the data folder, and stay readable for tests.</summary>
public sealed class Logger : IDisposable
{
    private const int KeptLines = 5000;
    private const long MaxFileBytes = 2 * 1024 * 1024;
    private readonly Queue<LogLine> lines = new();
    private StreamWriter? file;

    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public bool WriteToConsole { get; set; } = true;
    public IReadOnlyCollection<LogLine> Lines => lines;
    public event Action<LogLine>? LineWritten;

    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes)
                File.Move(path, path + ".old", overwrite: true);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            file = null;
            Write(LogLevel.Warning, $"the log file {path} cannot be opened: {ex.Message}");
        }
    }

    public void Debug(string text) => Write(LogLevel.Debug, text);
    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <remarks>
    /// Safe from two threads at once (the window's library reports on one while the game installs
    /// itself on another): the lines keep one order in the file and in <see cref="Lines"/>.
    /// </remarks>
    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (lines)
        {
            lines.Enqueue(line);
            if (lines.Count > KeptLines) lines.Dequeue();
            var stamped = $"{DateTime.Now:HH:mm:ss.fff} {Tag(level)} {text}";
            if (WriteToConsole && level >= ConsoleLevel) Console.Error.WriteLine(stamped);
            try { file?.WriteLine(stamped); }
            catch (IOException) { file = null; }
        }
        LineWritten?.Invoke(line);
    }

    public bool Contains(string text) => lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));
    public int Count(string text) => lines.Count(l => l.Text.Contains(text, StringComparison.Ordinal));
    public IEnumerable<LogLine> Errors => lines.Where(l => l.Level == LogLevel.Error);

    private static string Tag(LogLevel l) => l switch
    {
        LogLevel.Debug => "DBG",
        LogLevel.Info => "INF",
        LogLevel.Warning => "WRN",
        _ => "ERR",
    };

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}

/// <summary>The running host's log, for code that has no component at hand.</summary>
public static class Log
{
    public static void Debug(string text) => GameHost.Current?.Log.Debug(text);
    public static void Info(string text) => GameHost.Current?.Log.Info(text);
    public static void Warning(string text) => GameHost.Current?.Log.Warning(text);
    public static void Error(string text) => GameHost.Current?.Log.Error(text);
}
