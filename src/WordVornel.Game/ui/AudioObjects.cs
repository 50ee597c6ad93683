using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Builds the persistent audio objects under the boot root (the effect source, the looping
/// effect source, the music source) and fills the boot's steps that attach the sound and music
/// managers to them. The clips are synthesised in the background when the boot has none; the
/// managers are silent until they arrive, and a track already asked for starts then.
/// </summary>
public sealed record AudioObjects(SceneObject SoundController, AudioSource LoopAudioSource, SceneObject MusicController)
{

    public static AudioObjects Build(SceneObject parent)
    {
        var sound = new SceneObject(parent.Host, "SoundController", parent);
        sound.AddComponent<AudioSource>();
        var loop = new SceneObject(parent.Host, "LoopAudioSource", sound).AddComponent<AudioSource>();
        loop.Loop = true;
        var music = new SceneObject(parent.Host, "MusicController", parent);
        music.AddComponent<AudioSource>().Loop = true;
        return new AudioObjects(sound, loop, music);
    }

    /// <summary>Hands the objects to the boot component; call before the boot root is activated.</summary>
    public void AssignTo(Vornel_GameMaster master)
    {
        master.SoundController = SoundController;
        master.MusicController = MusicController;
        master.loopAudioSource = LoopAudioSource;
    }

    /// <summary>The boot's step for the sound manager, with the loop source and the clips.</summary>
    public static void AttachSoundManager(Vornel_GameMaster master)
    {
        if (Require(master, master.SoundController, nameof(master.SoundController)) is not { } target) return;
        var sound = target.AddComponent<Vornel_SoundManager>();
        sound.audioSource = target.GetComponent<AudioSource>() ?? target.AddComponent<AudioSource>();
        sound.loopAudioSource = master.loopAudioSource;
        sound.SetClips(master.buttonClips, master.otherClips);
    }

    /// <summary>The boot's step for the music manager, with the music clips.</summary>
    public static void AttachMusicManager(Vornel_GameMaster master)
    {
        if (Require(master, master.MusicController, nameof(master.MusicController)) is not { } target) return;
        var music = target.AddComponent<Vornel_MusicManager>();
        music.audioSource = target.GetComponent<AudioSource>() ?? target.AddComponent<AudioSource>();
        music.audioSource.Loop = true;
        music.SetClips(master.musicClips);
        // Both managers exist by now; what the scene data did not bring is made off the main thread.
        if (master.buttonClips.Length == 0 || master.otherClips.Length == 0 || master.musicClips.Length == 0)
            ClipHandOver.Begin(target, master);
    }

    private static SceneObject? Require(Vornel_GameMaster master, SceneObject? target, string field)
    {
        if (target == null) master.Host.Log.Warning($"the boot has no {field} object; its audio manager is not attached");
        return target;
    }
}
