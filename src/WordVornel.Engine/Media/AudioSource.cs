namespace WordVornel.Engine;

/// <summary>
/// Plays clips through the host's audio output: one main voice (Play/Stop, loop) and any number of
/// fire-and-forget one-shots. Volume and mute apply to the main voice at once.
/// </summary>
public sealed class AudioSource : Component
{
    private int voice = -1;
    private float volume = 1f;
    private bool mute;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice >= 0) Host.Audio.SetVolume(voice, EffectiveVolume);
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            if (voice >= 0) Host.Audio.SetVolume(voice, EffectiveVolume);
        }
    }

    private float EffectiveVolume => mute ? 0f : volume;

    public bool IsPlaying => voice >= 0 && Host.Audio.IsPlaying(voice);

    protected internal override void Awake()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    public void Play()
    {
        Stop();
        if (Clip == null) return;
        voice = Host.Audio.Play(Clip, EffectiveVolume, Loop);
    }

    public void Stop()
    {
        if (voice < 0) return;
        Host.Audio.Stop(voice);
        voice = -1;
    }

    /// <summary>Plays a clip once alongside whatever plays; muted sources play nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || mute) return;
        Host.Audio.Play(clip, Math.Clamp(volume * volumeScale, 0f, 1f), false);
    }

    protected internal override void OnDestroy() => Stop();
}
