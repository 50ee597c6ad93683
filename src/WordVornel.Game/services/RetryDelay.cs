namespace WordVornel.Game;

/// <summary>
/// The wait before the next try of something that keeps failing: one second, then twice as long
/// after each further failure, never more than a minute. A success starts it over.
/// </summary>
public sealed class RetryDelay
{
    public const float FIRST_SECONDS = 1;
    public const float MAX_SECONDS = 60;

    private float next = FIRST_SECONDS;

    /// <summary>The wait for this try; the one after it will be twice as long.</summary>
    public float Next()
    {
        var now = next;
        next = Math.Min(MAX_SECONDS, next * 2);
        return now;
    }

    public void Reset() => next = FIRST_SECONDS;
}
