using System.Text.Json;
using System.Text.Json.Serialization;
using WordVornel.Engine;

namespace WordVornel.Game.Clients;

/// <summary>One transaction of the test store's account. It holds no card or account data: the store takes none.</summary>
public sealed record TestStorePurchase
{
    public const string PENDING = "pending";
    public const string OWNED = "owned";

    public string productId { get; init; } = "";
    public ProductType type { get; init; }
    public string transactionId { get; init; } = "";
    /// <summary>Milliseconds since 1970 on the store's clock.</summary>
    public long purchaseTime { get; init; }
    public string developerPayload { get; init; } = "";
    /// <summary><see cref="PENDING"/> until the game has completed it; a completed subscription stays as <see cref="OWNED"/>.</summary>
    public string state { get; init; } = PENDING;
    /// <summary>Waiting for approval: not handed to the game until the store stops deferring.</summary>
    public bool deferred { get; init; }
    public bool autoRenewing { get; init; } = true;
}

public sealed record TestStoreFile
{
    public List<TestStorePurchase> purchases { get; init; } = [];
}

[JsonSourceGenerationOptions(WriteIndented = true, RespectNullableAnnotations = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(TestStoreFile))]
internal sealed partial class TestStoreJsonContext : JsonSerializerContext
{
}

/// <summary>
/// The test store's side of the player's purchases, as a store account would keep them: a file
/// of its own in the data folder, never the game's settings. Subscriptions stay in it after they
/// are completed, so the receipt check finds them at the next start; coin packs leave it once the
/// game has completed them. A damaged file is set aside, never deleted.
/// </summary>
public sealed class TestStoreAccount
{
    public const string FILE_NAME = "teststore.json";

    private readonly string path;
    private readonly Logger log;
    private readonly List<TestStorePurchase> purchases;

    private TestStoreAccount(string path, Logger log, List<TestStorePurchase> purchases)
    {
        this.path = path;
        this.log = log;
        this.purchases = purchases;
    }

    public IReadOnlyList<TestStorePurchase> Purchases => purchases;

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FILE_NAME);

    public static TestStoreAccount Open(string dataFolder, Logger log)
    {
        var path = PathIn(dataFolder);
        return new TestStoreAccount(path, log, Read(path, log));
    }

    private static List<TestStorePurchase> Read(string path, Logger log)
    {
        if (!File.Exists(path)) return [];
        try
        {
            var file = JsonSerializer.Deserialize(File.ReadAllText(path), TestStoreJsonContext.Default.TestStoreFile);
            if (file != null) return file.purchases;
            log.Error($"the test store's account '{path}' holds no purchases list");
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error($"the test store's account '{path}' cannot be read: {ex.Message}");
        }
        SetAside(path, log);
        return [];
    }

    private static void SetAside(string path, Logger log)
    {
        var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            log.Warning($"the damaged test store account was set aside as '{aside}'; the store starts with no purchases");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"the damaged test store account could not be set aside: {ex.Message}");
        }
    }

    /// <summary>The latest completed subscription of a product, or null.</summary>
    public TestStorePurchase? Owned(string productId) =>
        purchases.LastOrDefault(p => p.state == TestStorePurchase.OWNED && p.productId == productId);

    /// <summary>Transactions the game has not completed yet, oldest first.</summary>
    public IEnumerable<TestStorePurchase> Pending() => purchases.Where(p => p.state == TestStorePurchase.PENDING).ToList();

    public void Add(TestStorePurchase purchase)
    {
        purchases.Add(purchase);
        Save();
    }

    public void Replace(TestStorePurchase old, TestStorePurchase now)
    {
        var at = purchases.IndexOf(old);
        if (at < 0) return;
        purchases[at] = now;
        Save();
    }

    /// <summary>The game completed the transaction: a subscription becomes the owned one of its product, anything else is used up.</summary>
    public void Complete(string transactionId)
    {
        var at = purchases.FindIndex(p => p.transactionId == transactionId && p.state == TestStorePurchase.PENDING);
        if (at < 0) return;
        var done = purchases[at];
        purchases.RemoveAt(at);
        if (done.type == ProductType.Subscription)
        {
            purchases.RemoveAll(p => p.state == TestStorePurchase.OWNED && p.productId == done.productId);
            purchases.Add(done with { state = TestStorePurchase.OWNED, deferred = false });
        }
        Save();
    }

    /// <summary>Turns the renewal of every owned subscription off.</summary>
    public void CancelSubscriptions()
    {
        var changed = false;
        for (var i = 0; i < purchases.Count; i++)
        {
            if (purchases[i] is not { state: TestStorePurchase.OWNED, autoRenewing: true } p) continue;
            purchases[i] = p with { autoRenewing = false };
            changed = true;
        }
        if (changed) Save();
    }

    /// <summary>Writes a temporary file and renames it over the account; a failed write is logged and the account in memory kept.</summary>
    private void Save()
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, new TestStoreFile { purchases = purchases }, TestStoreJsonContext.Default.TestStoreFile);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"the test store could not save its account to '{path}': {ex.Message}");
        }
    }
}
