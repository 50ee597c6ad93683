/*
 * Turns play requests into voices on raylib's audio device, each known to the caller by an integer
 * handle. Open must succeed before Play does anything; until then Play answers -1. Play uploads a
 * clip on first use, keeps the result on the clip for later plays, and records a voice that Stop,
 * SetVolume and IsPlaying look up by handle. Update has to run regularly, since it feeds the
 * looping streams and drops one-shots that have ended.
 */
using Raylib_cs;

namespace WordVornel.Engine.RaylibBackend;

/// <summary>
/// Plays clips on the machine's audio device. One-shots use a sound alias each, so a clip can
/// overlap itself; loops stream, so they wrap without a gap. With no device (CI, Xvfb) it says so
/// once and plays nothing.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOut, IDisposable
{
    private Logger log = new() { WriteToConsole = true };
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<ClipVoices> uploaded = new();
    private readonly HashSet<string> failedClips = new(StringComparer.Ordinal);
    private readonly List<int> finished = new();
    /// <summary>
    /// Counts up from 1, so -1 is free to mean that nothing was played, and the handle of an ended
    /// voice does not pass to the next one.
    /// </summary>
    private int nextHandle;
    private bool disposed;

    /// <summary>Opens the audio device once the host's log exists; without one the output stays silent.</summary>
    public void Open(Logger hostLog)
    {
        log = hostLog;
        // A failed attempt leaves Available false, so a later call tries the device again.
        if (Available || disposed) return;
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (!Available) log.Warning("audio device unavailable; running silent");
    }

    public bool Available { get; private set; }
    public int VoiceCount => voices.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!Available || disposed || clip.Samples.Length == 0) return -1;
        var data = Upload(clip);
        if (data == null) return -1;
        var handle = ++nextHandle;
        volume = Math.Clamp(volume, 0f, 1f);
        if (loop)
        {
            Music music;
            // raylib picks the decoder by this extension and wants a C string, hence the explicit
            // zero byte.
            fixed (byte* fileType = ".wav\0"u8)
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, data.Wav, data.WavLength);
            if (!Raylib.IsMusicValid(music))
            {
                log.Error($"the loop '{clip.Name}' could not be streamed");
                return -1;
            }
            music.Looping = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            voices[handle] = new Voice(data, -1, music);
        }
        else
        {
            var slot = data.TakeSlot(handle);
            var sound = data.SoundAt(slot);
            Raylib.SetSoundVolume(sound, volume);
            Raylib.PlaySound(sound);
            voices[handle] = new Voice(data, slot, default);
        }
        return handle;
    }

    private ClipVoices? Upload(AudioClip clip)
    {
        // The handle on the clip counts only if this output made it; one left by another output is
        // replaced by a fresh upload.
        if (clip.BackendHandle is ClipVoices mine && mine.Owner == this) return mine;
        if (failedClips.Contains(clip.Name)) return null;
        var data = ClipVoices.Upload(this, clip);
        if (data == null)
        {
            // Remembered by name, so a clip that is played repeatedly logs its failure once and is
            // not uploaded again.
            failedClips.Add(clip.Name);
            log.Error($"the clip '{clip.Name}' could not be loaded on the audio device");
            return null;
        }
        uploaded.Add(data);
        clip.BackendHandle = data;
        return data;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        if (v.IsLoop)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else v.Clip.Stop(v.Slot, voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.IsLoop) Raylib.SetMusicVolume(v.Music, volume);
        else v.Clip.SetVolume(v.Slot, voice, volume);
    }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (v.IsLoop ? (bool)Raylib.IsMusicStreamPlaying(v.Music) : v.Clip.IsPlaying(v.Slot, voice));

    public void Update()
    {
        if (!Available || disposed) return;
        finished.Clear();
        foreach (var (handle, v) in voices)
        {
            // A stream holds only a short stretch of sound and falls silent unless refilled here.
            // Loops are not collected as finished; they stay until Stop.
            if (v.IsLoop) Raylib.UpdateMusicStream(v.Music);
            else if (!v.Clip.IsPlaying(v.Slot, handle)) finished.Add(handle);
        }
        foreach (var h in finished) voices.Remove(h);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Stop removes from the dictionary, so the keys are copied first. Voices end before the
        // clip data they play from is released, and the device closes last.
        foreach (var handle in voices.Keys.ToArray()) Stop(handle);
        foreach (var data in uploaded) data.Dispose();
        uploaded.Clear();
        if (Available) Raylib.CloseAudioDevice();
        Available = false;
    }

    private readonly record struct Voice(ClipVoices Clip, int Slot, Music Music)
    {
        /// <summary>
        /// Play stores slot -1 for a loop, which uses Music instead of a slot.
        /// </summary>
        public bool IsLoop => Slot < 0;
    }
}
