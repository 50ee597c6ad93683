namespace WordVornel.Game.Look.Audio;

/// <summary>The looping music tracks that <see cref="SoundSynth.Music"/> can render.</summary>
public enum MusicTrack
{
    /// <summary>F major, 80 BPM, 4/4: dreamy pad, soft bass and a sparse bell melody with echo.</summary>
    Menu,

    /// <summary>C major, 96 BPM, 4/4: bright plucked arpeggios, bell melody.</summary>
    Main_0,

    /// <summary>A minor, 84 BPM, 4/4: mellow electric-piano comping with a soft flute-like melody.</summary>
    Main_1,

    /// <summary>D major, 112 BPM, 3/4: playful waltz (bass, two plucked chords, bell melody).</summary>
    Main_2,
}
