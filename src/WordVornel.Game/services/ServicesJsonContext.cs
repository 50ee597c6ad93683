using System.Text.Json.Serialization;

namespace WordVornel.Game;

/// <summary>
/// Compile-time JSON metadata for the remote configuration and the stored game settings. Strict:
/// null where a text belongs, or a key given twice, fails the read like any wrong type.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true, AllowDuplicateProperties = false)]
[JsonSerializable(typeof(PlatformData))]
[JsonSerializable(typeof(Vornel_GameConfig))]
internal sealed partial class ServicesJsonContext : JsonSerializerContext
{
}
