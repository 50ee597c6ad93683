using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>Plays the short effects; the sound switch mutes both effect sources.</summary>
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

    public void PlayButton(Button type = Button.Default) => audioSource?.PlayOneShot(Clip(buttonClips, (int)type));

    public void PlayCoin() => audioSource?.PlayOneShot(Clip(otherClips, (int)Others.Coin));

    public void Play(Others type, float volume = 1f)
    {
        if (audioSource == null) return;
        audioSource.Volume = volume;
        audioSource.PlayOneShot(Clip(otherClips, (int)type));
    }

    public void PlayLooping(Others type, float volume = 1f)
    {
        if (loopAudioSource == null) return;
        loopAudioSource.Volume = volume;
        loopAudioSource.Clip = Clip(otherClips, (int)type);
        loopAudioSource.Loop = true;
        loopAudioSource.Play();
    }

    public void StopLooping() => loopAudioSource?.Stop();

    public void Play(AudioClip clip) => audioSource?.PlayOneShot(clip);

    public void Play(AudioSource source)
    {
        if (IsEnabled()) source.Play();
    }

    private static AudioClip? Clip(AudioClip[] clips, int index) => index >= 0 && index < clips.Length ? clips[index] : null;

    internal static void ResetForTests() => instance = null;
}
