using System.Collections;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Plays one music track at a time. A switch fades the present track out in five steps of a
/// tenth of a second before the new one starts at full volume, even when nothing was playing.
/// With music off a switch still remembers its track, so turning music on plays the right one.
/// </summary>
public sealed class Vornel_MusicManager : Component
{
    public enum Type { None = 0, Menu = 1, Main_0 = 2, Main_1 = 3, Main_2 = 4 }

    public const float FADE_STEP = 0.2f;
    /// <summary>A double, so the wait is a tenth of a second and not the float nearest to it.</summary>
    public const double FADE_STEP_SECONDS = 0.1;
    public const float FADE_FLOOR = 0.1f;

    /// <summary>The tracks a level plays, drawn at random when a level is chosen or the next one begins.</summary>
    public static readonly IReadOnlyList<Type> MainTracks = [Type.Main_0, Type.Main_1, Type.Main_2];

    public static Vornel_MusicManager? instance;

    public AudioSource? audioSource;
    public AudioClip[] musicClips = Array.Empty<AudioClip>();
    public Type currentType = Type.None;

    private int switching;

    protected override void Awake() => instance = this;

    protected override void OnDisable() => switching = 0;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool IsEnabled() => Vornel_Prefs.MusicEnabled;
    public bool IsMuted() => !IsEnabled();

    public void SetEnabled(bool enabled, bool updateMusic)
    {
        Vornel_Prefs.MusicEnabled = enabled;
        if (updateMusic) UpdateSetting();
    }

    public void UpdateSetting()
    {
        if (audioSource == null) return;
        if (IsEnabled()) Play(currentType);
        else audioSource.Stop();
    }

    /// <summary>One of <see cref="MainTracks"/>, an integer drawn uniformly from 0 to 2 picking it.</summary>
    public static Type RandomMain(Random random) => MainTracks[random.Next(0, MainTracks.Count)];

    public void Play(Type type)
    {
        if (type == Type.None) return;
        if (audioSource == null)
        {
            Host.Log.Warning($"the music manager has no audio source; {type} is not played");
            return;
        }
        if (type == currentType && audioSource.IsPlaying) return;
        StartRoutine(PlayNewMusic(type));
    }

    public void Play() => Play(currentType);

    public void Stop() => audioSource?.Stop();

    /// <summary>
    /// Hands over the tracks once they are made, indexed by <see cref="Type"/>. A track that was
    /// asked for before its clip existed starts now, unless a switch is on its way to start it.
    /// </summary>
    public void SetClips(AudioClip[] clips)
    {
        musicClips = clips ?? Array.Empty<AudioClip>();
        if (audioSource == null || switching > 0 || currentType == Type.None || audioSource.IsPlaying || !IsEnabled()) return;
        audioSource.Clip = ClipOf(currentType);
        audioSource.Volume = 1f;
        audioSource.Play();
    }

    private IEnumerator PlayNewMusic(Type type)
    {
        var source = audioSource!;
        switching++;
        while (source.Volume >= FADE_FLOOR)
        {
            source.Volume -= FADE_STEP;
            yield return Wait.Seconds(FADE_STEP_SECONDS);
        }
        source.Stop();
        currentType = type;
        source.Clip = ClipOf(type);
        if (IsEnabled()) source.Play();
        source.Volume = 1f;
        switching--;
    }

    private AudioClip? ClipOf(Type type)
    {
        var index = (int)type;
        if (musicClips.Length == 0) return null;
        if (index > 0 && index < musicClips.Length) return musicClips[index];
        Host.Log.Warning($"the music manager has no clip for {type} ({index}); {musicClips.Length} are loaded");
        return null;
    }

    internal static void ResetForTests() => instance = null;
}
