using System.Runtime.InteropServices;
using Raylib_cs;

namespace WordVornel.Engine.RaylibBackend;

/// <summary>
/// One clip uploaded to the audio device: the sound and its aliases (so the same clip can sound
/// several times at once), and the WAV image loops stream from, kept in native memory because
/// raylib reads it for as long as a stream plays.
/// </summary>
internal sealed unsafe class ClipVoices : IDisposable
{
    public const int MaxVoices = 6;
    private readonly List<Sound> sounds = new();
    private readonly List<int> owners = new();

    private ClipVoices(RaylibAudio owner, Sound source, byte* wav, int wavLength)
    {
        Owner = owner;
        sounds.Add(source);
        owners.Add(-1);
        Wav = wav;
        WavLength = wavLength;
    }

    public RaylibAudio Owner { get; }
    public byte* Wav { get; private set; }
    public int WavLength { get; }

    public static ClipVoices? Upload(RaylibAudio owner, AudioClip clip)
    {
        var bytes = WavEncoder.Encode(clip);
        var native = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(native, bytes.Length));
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        if (!Raylib.IsWaveValid(wave))
        {
            NativeMemory.Free(native);
            return null;
        }
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            NativeMemory.Free(native);
            return null;
        }
        return new ClipVoices(owner, sound, native, bytes.Length);
    }

    /// <summary>A slot that is not sounding, a new alias, or else the longest-running one.</summary>
    public int TakeSlot(int handle)
    {
        var slot = -1;
        for (var i = 0; i < sounds.Count; i++)
            if (!Raylib.IsSoundPlaying(sounds[i])) { slot = i; break; }
        if (slot < 0 && sounds.Count < MaxVoices)
        {
            sounds.Add(Raylib.LoadSoundAlias(sounds[0]));
            owners.Add(-1);
            slot = sounds.Count - 1;
        }
        if (slot < 0)
        {
            slot = 0;
            for (var i = 1; i < owners.Count; i++)
                if (owners[i] < owners[slot]) slot = i;
            Raylib.StopSound(sounds[slot]);
        }
        owners[slot] = handle;
        return slot;
    }

    public Sound SoundAt(int slot) => sounds[slot];

    /// <summary>The voice still holds its slot (no later voice took it) and it sounds.</summary>
    public bool IsPlaying(int slot, int handle) => owners[slot] == handle && Raylib.IsSoundPlaying(sounds[slot]);

    public void Stop(int slot, int handle)
    {
        if (owners[slot] != handle) return;
        Raylib.StopSound(sounds[slot]);
        owners[slot] = -1;
    }

    public void SetVolume(int slot, int handle, float volume)
    {
        if (owners[slot] == handle) Raylib.SetSoundVolume(sounds[slot], volume);
    }

    public void Dispose()
    {
        for (var i = sounds.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(sounds[i]);
        if (sounds.Count > 0) Raylib.UnloadSound(sounds[0]);
        sounds.Clear();
        owners.Clear();
        if (Wav != null) NativeMemory.Free(Wav);
        Wav = null;
    }
}
