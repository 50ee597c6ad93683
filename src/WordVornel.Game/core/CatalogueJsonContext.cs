using System.Text.Json;
using System.Text.Json.Serialization;

namespace WordVornel.Game;

/// <summary>Compile-time JSON metadata for the catalogue and the publisher settings: no reflection at run time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(ChapterData))]
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
internal sealed partial class CatalogueJsonContext : JsonSerializerContext
{
}
