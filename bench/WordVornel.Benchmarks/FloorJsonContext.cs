using System.Text.Json.Serialization;
using WordVornel.Game;

namespace WordVornel.Benchmarks;

/// <summary>The floor's own parser metadata, the same options the game uses.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(ChapterData))]
internal sealed partial class FloorJsonContext : JsonSerializerContext
{
}
