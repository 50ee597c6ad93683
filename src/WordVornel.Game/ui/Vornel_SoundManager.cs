using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Plays the short effects as one-shots, so they overlap freely. The sound switch does not stop
/// effects from being asked for: it mutes both effect sources, and a muted source plays nothing.
/// Until the clips are made (they are synthesised off the main thread at start-up) effects are
/// skipped.
/// </summary>
public sealed class Vornel_SoundManager : Component
{
    public enum Button { Default = 0 }

    public enum Others { Match = 0, Win = 1, Coin = 2 }

    public static Vornel_SoundManager? instance;

    public AudioSource? audioSource;
    public AudioSource? loopAudioSource;
    public AudioClip[] buttonClips = Array.Empty<AudioClip>();
    public AudioClip[] otherClips = Array.Empty<AudioClip>();

    protected override void Awake() => instance = this;

    protected override void Start() => UpdateSetting();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool IsEnabled() => Vornel_Prefs.SoundEnabled;
    public bool IsMuted() => !IsEnabled();

    public void SetEnabled(bool enabled)
    {
        Vornel_Prefs.SoundEnabled = enabled;
        UpdateSetting();
    }

    public void UpdateSetting()
    {
        var muted = IsMuted();
        if (audioSource != null) audioSource.Mute = muted;
        if (loopAudioSource != null) loopAudioSource.Mute = muted;
    }

    /// <summary>Hands over the clips once they are made; indexed by <see cref="Button"/> and <see cref="Others"/>.</summary>
    public void SetClips(AudioClip[] buttons, AudioClip[] others)
    {
        buttonClips = buttons ?? Array.Empty<AudioClip>();
        otherClips = others ?? Array.Empty<AudioClip>();
    }

    public void PlayButton(Button type = Button.Default) => audioSource?.PlayOneShot(Clip(buttonClips, (int)type, type.ToString()));

    public void PlayCoin() => audioSource?.PlayOneShot(Clip(otherClips, (int)Others.Coin, nameof(Others.Coin)));

    public void Play(Others type, float volume = 1f)
    {
        if (audioSource == null) return;
        audioSource.Volume = volume;
        audioSource.PlayOneShot(Clip(otherClips, (int)type, type.ToString()));
    }

    public void PlayLooping(Others type, float volume = 1f)
    {
        if (loopAudioSource == null) return;
        loopAudioSource.Volume = volume;
        loopAudioSource.Clip = Clip(otherClips, (int)type, type.ToString());
        loopAudioSource.Loop = true;
        loopAudioSource.Play();
    }

    public void StopLooping() => loopAudioSource?.Stop();

    public void Play(AudioClip clip) => audioSource?.PlayOneShot(clip);

    public void Play(AudioSource source)
    {
        if (source != null && IsEnabled()) source.Play();
    }

    private AudioClip? Clip(AudioClip[] clips, int index, string name)
    {
        // No clips at all is the start-up window before synthesis is done: silence is expected then.
        if (clips.Length == 0) return null;
        if (index >= 0 && index < clips.Length) return clips[index];
        Host.Log.Warning($"the sound manager has no clip for '{name}' ({index}); {clips.Length} are loaded");
        return null;
    }

    internal static void ResetForTests() => instance = null;
}
