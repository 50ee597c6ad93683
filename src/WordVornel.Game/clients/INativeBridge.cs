namespace WordVornel.Game.Clients;

/// <summary>The road from the game to the host application's native side.</summary>
public interface INativeBridge
{
    /// <summary>An instance of the named helper class, or null when the host has no such class.</summary>
    IHostHelper? CreateHelper(string className);

    /// <summary>The host application's package name, asked of its application context; failures propagate.</summary>
    string GetPackageName();
}
