namespace WordVornel.Engine;

/// <summary>
/// Whether a frame was still, so the loop may wait for input instead of stepping again at once.
/// The rule: a frame is still when it drew the same picture as the frame before, the player did
/// nothing and holds nothing down, no posted action, component start, destruction or scene load
/// is waiting, no tween is running, every animator is at rest and no routine resumes every frame.
/// A still frame may be followed by a wait of <see cref="WaitSeconds"/>: up to the earliest routine
/// waiting on time, and never longer than <see cref="LongestWaitSeconds"/>, so Update methods that
/// count time, conditions routines wait on, audio streams and late results from other threads are
/// looked at again soon, and no frame is longer than the clock lets a frame be.
/// </summary>
public readonly record struct FrameStillness(bool Still, double WaitSeconds, string Moving)
{
    /// <summary>The longest wait after a still frame: the clock's longest frame, so game time keeps pace with real time.</summary>
    public const double LongestWaitSeconds = Clock.MaxFrameSeconds;

    public const string StartingUp = "no frame yet";
    public const string PictureChanged = "the picture changed";
    public const string PlayerActive = "the player is active";
    public const string WorkPending = "work waits for the next frame";
    public const string Tweening = "a tween runs";
    public const string Animating = "an animator plays";
    public const string RoutineEveryFrame = "a routine resumes every frame";

    public static FrameStillness MovingBecause(string reason) => new(false, 0, reason);

    public static FrameStillness StillFor(double seconds) => new(true, Math.Max(0, seconds), "");
}
