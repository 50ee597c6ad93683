using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Adds the time the game runs, in whole seconds of real time, to the time played. Paused time
/// (the window in the background) does not count. The count goes into the store every
/// <see cref="FLUSH_SECONDS"/> and on pause and quit, so a crash loses at most that much.
/// </summary>
public sealed class PlayTimeCounter : Component
{
    public const double FLUSH_SECONDS = 10;

    private double pending;
    private double sinceFlush;

    protected override void Update()
    {
        if (Host.IsPaused) return;
        pending += Host.Time.RealDeltaTime;
        sinceFlush += Host.Time.RealDeltaTime;
        if (sinceFlush >= FLUSH_SECONDS) Flush(save: false);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Flush(save: true);
    }

    protected override void OnApplicationQuit() => Flush(save: true);

    /// <summary>Moves the whole seconds counted so far into the store; the fraction waits for the next flush.</summary>
    public void Flush(bool save)
    {
        sinceFlush = 0;
        var whole = (int)Math.Floor(pending);
        if (whole <= 0) return;
        pending -= whole;
        GameStats.AddSeconds(whole);
        if (save) Vornel_Prefs.Save();
    }
}
