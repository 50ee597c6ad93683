namespace WordVornel.Engine;

/// <summary>A component whose opacity an animation clip's alpha track drives (a group's alpha).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
