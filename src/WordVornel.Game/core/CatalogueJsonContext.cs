using System.Text.Json;
using System.Text.Json.Serialization;

namespace WordVornel.Game;

/// <summary>Compile-time JSON metadata for the catalogue: no reflection at run time. (The publisher settings are read as a document.)</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(ChapterData))]
internal sealed partial class CatalogueJsonContext : JsonSerializerContext
{
}
