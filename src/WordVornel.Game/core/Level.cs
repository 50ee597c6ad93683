using System.Text.Json.Serialization;

namespace WordVornel.Game;

/// <summary>One level of the catalogue as the levels file gives it.</summary>
public sealed class Level
{
    public string letters = "";
    public int id;
    [JsonRequired] public string[] answers = [];
    public string[]? validWords;
}
