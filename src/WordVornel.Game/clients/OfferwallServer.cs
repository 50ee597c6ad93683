using System.Text.Json;
using System.Text.Json.Serialization;
using WordVornel.Engine;

namespace WordVornel.Game.Clients;

/// <summary>What a stand-in offerwall's "server" remembers between runs.</summary>
public sealed class OfferwallServerState
{
    /// <summary>The currency balance kept on the service's side.</summary>
    public int Balance { get; set; }
    /// <summary>How much of the balance the earned-currency notice has already told of.</summary>
    public int Notified { get; set; }
    /// <summary>Every credit the service has granted, summed.</summary>
    public int TotalCredits { get; set; }
    /// <summary>Credits granted but not yet handed to the game.</summary>
    public List<int> Pending { get; set; } = [];
    public List<string> Completed { get; set; } = [];
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(OfferwallServerState))]
internal sealed partial class ClientsJsonContext : JsonSerializerContext;

/// <summary>
/// The stand-in for an offerwall's remote service: its state in a file of its own in the data
/// folder, apart from the game's settings, as a remote service keeps its books apart from the
/// device. Written through a temporary file; a file that cannot be read is set aside, not lost.
/// </summary>
public sealed class OfferwallServer
{
    private readonly string path;
    private readonly Logger log;

    public OfferwallServer(string dataFolder, string fileName, Logger log)
    {
        path = Path.Combine(dataFolder, fileName);
        this.log = log;
        State = Load();
    }

    public string FilePath => path;
    public OfferwallServerState State { get; private set; }

    public bool IsCompleted(string taskId) => State.Completed.Contains(taskId);

    /// <summary>Reads the file again, as a question to the remote service would see the latest books.</summary>
    public OfferwallServerState Reload() => State = Load();

    public void Save()
    {
        try
        {
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(State, ClientsJsonContext.Default.OfferwallServerState));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"the stand-in offerwall could not write {Path.GetFileName(path)}: {ex.Message}");
        }
    }

    private OfferwallServerState Load()
    {
        if (!File.Exists(path)) return new OfferwallServerState();
        try
        {
            var state = JsonSerializer.Deserialize(File.ReadAllBytes(path), ClientsJsonContext.Default.OfferwallServerState);
            if (state != null) return state;
            throw new JsonException("the file holds no object");
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            log.Error($"the stand-in offerwall cannot read {Path.GetFileName(path)} ({ex.Message}); it is set aside as {Path.GetFileName(aside)} and the offerwall starts afresh");
            try { File.Move(path, aside, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log.Error($"the unreadable {Path.GetFileName(path)} could not be set aside: {moveError.Message}");
            }
            return new OfferwallServerState();
        }
    }
}
