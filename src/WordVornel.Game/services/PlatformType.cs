namespace WordVornel.Game;

/// <summary>Which platform variant the platform manager builds.</summary>
public enum PlatformType
{
    Normal = 0,
    Google = 1,
}
