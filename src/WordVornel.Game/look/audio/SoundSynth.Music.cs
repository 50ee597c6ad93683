using System.Globalization;

namespace WordVornel.Game.Look.Audio;

public static partial class SoundSynth
{
    /// <summary>The instruments of the music tracks.</summary>
    private enum Inst
    {
        Pad,
        Bass,
        Bell,
        Pluck,
        EPiano,
        Flute,
    }

    /// <summary>A hit of a bar pattern: at <c>Beat</c> (from the bar start), lasting <c>Len</c> beats,
    /// playing chord tone <c>Tone</c> (arpeggios only), at relative <c>Gain</c>.</summary>
    private readonly record struct Hit(double Beat, double Len, float Gain, int Tone = 0);

    /// <summary>Everything that makes one track: tempo, harmony (one chord per bar), melody, patterns and mix.</summary>
    private sealed class TrackPlan
    {
        public required double Bpm { get; init; }
        public required int BeatsPerBar { get; init; }

        /// <summary>One chord per bar: pad voicing, then "|" and the bass note, e.g. "F3 A3 C4 E4 | F2".</summary>
        public required string[] Chords { get; init; }

        /// <summary>Melody tokens NOTE:BEATS ("-" is a rest); "|" marks bars and is ignored.</summary>
        public required string Melody { get; init; }

        public required Inst MelodyInst { get; init; }
        public float MelodyGain { get; init; } = 0.25f;
        public float PadGain { get; init; } = 0.10f;
        public float BassGain { get; init; } = 0.35f;
        public Hit[] Bass { get; init; } = [new(0, 4, 1f)];
        public Inst CompInst { get; init; } = Inst.EPiano;
        public float CompGain { get; init; }
        public int CompShift { get; init; }
        public Hit[] Comp { get; init; } = [];
        public float ArpGain { get; init; }
        public int ArpShift { get; init; }
        public Hit[] Arp { get; init; } = [];
        public double EchoBeats { get; init; } = 0.75;
        public int EchoTaps { get; init; } = 3;
        public float EchoWet { get; init; } = 0.30f;
        public float EchoFeedback { get; init; } = 0.45f;
        public double RollOffHz { get; init; } = 6000;
    }

    /// <summary>One note to play: instrument, pitch, held length and start (output samples), gain.</summary>
    private readonly record struct NoteEvent(Inst Inst, int Midi, int Hold, long At, float Gain);

    /// <summary>
    /// Renders a music track as a seamless loop (16–32 s, mono 16-bit at <see cref="MusicSampleRate"/>, peak −6 dBFS, no DC).
    /// Every note is mixed into a circular buffer, so tails that run past the loop end continue at its start:
    /// the loop is exactly one period of the endlessly repeated piece. Each (instrument, pitch) is synthesised
    /// once, for its longest use; shorter uses get their release applied while mixing.
    /// </summary>
    public static short[] Music(MusicTrack track) => Music(track, new MixBuffers());

    /// <summary>The working buffers of <see cref="Music(MusicTrack, MixBuffers)"/>, grown as a track needs and kept for the
    /// next: tracks rendered one after the other share one set instead of leaving one each to the collector.</summary>
    internal sealed class MixBuffers
    {
        private float[] tone = [];
        private float[] half = [];
        private float[] quarter = [];

        public float[] Tone(int length) => Grown(ref tone, length, clear: false);
        public Span<float> Half(int length) => Grown(ref half, length, clear: true).AsSpan(0, length);
        public Span<float> Quarter(int length) => Grown(ref quarter, length, clear: true).AsSpan(0, length);

        private static float[] Grown(ref float[] buffer, int length, bool clear)
        {
            if (buffer.Length < length) buffer = new float[length];
            else if (clear) buffer.AsSpan(0, length).Clear();
            return buffer;
        }
    }

    internal static short[] Music(MusicTrack track, MixBuffers buffers)
    {
        TrackPlan plan = Plan(track);
        int spb = (int)Math.Round(SampleRate * 60.0 / plan.Bpm / 4.0) * 4; // a multiple of 4, so the half- and quarter-rate buses line up
        int barLen = spb * plan.BeatsPerBar;
        int bars = plan.Chords.Length;
        int len = barLen * bars;
        NoteEvent[] events = Score(track, plan, spb);

        // Synthesise each (instrument, pitch) once, long enough for its longest hold.
        // (Plain arrays indexed by instrument·128 + MIDI note: no generic instantiations to JIT at start-up.)
        const int instruments = (int)Inst.Flute + 1;
        var defs = new InstrumentDef[instruments];
        var releases = new float[instruments][];
        for (int i = 0; i < instruments; i++)
        {
            defs[i] = Instrument((Inst)i);
            releases[i] = Dsp.FadeOutRamp(defs[i].ReleaseSamples);
        }

        var longest = new int[instruments * 128];
        foreach (NoteEvent e in events)
        {
            int key = ((int)e.Inst * 128) + e.Midi;
            longest[key] = Math.Max(longest[key], e.Hold);
        }

        // The notes grouped by (instrument, pitch), in score order within a group: each tone is rendered
        // once into one reused buffer and mixed for all its uses before the next, so a track never holds
        // more than one tone (all of them at once were three quarters of what a track allocated).
        var order = new int[events.Length];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) =>
        {
            int byKey = KeyOf(events[a]).CompareTo(KeyOf(events[b]));
            return byKey != 0 ? byKey : a.CompareTo(b);
        });
        int scratchLength = 0;
        for (int key = 0; key < longest.Length; key++)
        {
            if (longest[key] > 0)
            {
                scratchLength = Math.Max(scratchLength, ToneLength(defs[key / 128], longest[key]));
            }
        }

        var scratch = buffers.Tone(scratchLength);

        // Two circular buses: melody, arpeggios and chords at half the effects' rate, the music's own
        // (content below ~5 kHz), pad and bass at a quarter (content below ~1.5 kHz), up-sampled into the first.
        Span<float> half = buffers.Half(len / 2);
        Span<float> quarter = buffers.Quarter(len / 4);
        int rendered = -1;
        Span<float> tone = default;
        foreach (int index in order)
        {
            NoteEvent e = events[index];
            int key = KeyOf(e);
            InstrumentDef def = defs[(int)e.Inst];
            if (key != rendered)
            {
                tone = RenderTone(scratch, def, e.Midi, longest[key], plan.RollOffHz);
                rendered = key;
            }

            int div = def.RateDivisor;
            float[] release = releases[(int)e.Inst];
            Span<float> bus = div == 2 ? half : quarter;
            int hold = e.Hold / div;
            long at = e.At / div;
            Dsp.AddWrapped(bus, tone[..hold], at, e.Gain);
            Dsp.AddWrapped(bus, tone.Slice(hold, release.Length), at + hold, e.Gain, release);
        }

        Dsp.AddUpsampled2(half, quarter);
        return Dsp.ToPcm(half, -6.0, removeDc: true);
    }

    /// <summary>Turns a track's chords, patterns and melody into note events.</summary>
    private static NoteEvent[] Score(MusicTrack track, TrackPlan plan, int spb)
    {
        var events = new NoteEvent[512];
        int count = 0;
        void Add(NoteEvent e)
        {
            if (count == events.Length)
            {
                Array.Resize(ref events, 2 * count);
            }

            events[count++] = e;
        }

        int barLen = spb * plan.BeatsPerBar;
        int bars = plan.Chords.Length;
        long At(long barStart, double beat) => barStart + (long)Math.Round(beat * spb);
        int Len(double beats) => (int)Math.Round(beats * spb);

        for (int b = 0; b < bars; b++)
        {
            (int[] voicing, int bass) = ParseChord(plan.Chords[b]);
            long barStart = (long)b * barLen;
            foreach (int v in voicing)
            {
                Add(new(Inst.Pad, v, barLen, barStart, plan.PadGain));
            }

            foreach (Hit h in plan.Bass)
            {
                Add(new(Inst.Bass, bass, Len(h.Len), At(barStart, h.Beat), plan.BassGain * h.Gain));
            }

            foreach (Hit h in plan.Comp)
            {
                foreach (int v in voicing)
                {
                    Add(new(plan.CompInst, v + plan.CompShift, Len(h.Len), At(barStart, h.Beat), plan.CompGain * h.Gain));
                }
            }

            foreach (Hit h in plan.Arp)
            {
                int v = voicing[h.Tone % voicing.Length] + (12 * (h.Tone / voicing.Length)) + plan.ArpShift;
                Add(new(Inst.Pluck, v, Len(h.Len), At(barStart, h.Beat), plan.ArpGain * h.Gain));
            }
        }

        int echo = Len(plan.EchoBeats);
        double cursor = 0;
        foreach (string token in plan.Melody.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }

            int colon = token.IndexOf(':');
            double beats = double.Parse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
            string name = token[..colon];
            if (name != "-")
            {
                // The note plus a few echo taps (circular, so the echoes of the last notes land at the loop start).
                int midi = ParseNote(name);
                long at = At(0, cursor);
                float gain = plan.MelodyGain;
                Add(new(plan.MelodyInst, midi, Len(beats), at, gain));
                gain *= plan.EchoWet;
                for (int k = 1; k <= plan.EchoTaps; k++)
                {
                    Add(new(plan.MelodyInst, midi, Len(beats), at + (k * echo), gain));
                    gain *= plan.EchoFeedback;
                }
            }

            cursor += beats;
        }

        if (Math.Abs(cursor - (bars * plan.BeatsPerBar)) > 1e-9)
        {
            throw new InvalidOperationException($"Melody of {track} lasts {cursor} beats, not {bars * plan.BeatsPerBar}.");
        }

        Array.Resize(ref events, count);
        return events;
    }

    /// <summary>Timbre and envelope of an instrument, and the divisor of the output rate it is rendered at
    /// (2 or 4: every partial stays far below the Nyquist frequency of its bus).</summary>
    private sealed record InstrumentDef(Partial[] Partials, int RateDivisor, double Attack, double Release)
    {
        public double Rate => (double)SampleRate / RateDivisor;
        public int ReleaseSamples => (int)Math.Round(Release * Rate);
    }

    private static InstrumentDef Instrument(Inst inst) => inst switch
    {
        // A main voice with two quieter voices detuned by +7 and −6 cents (a gentle, irregular chorus shimmer that
        // never cancels out) and a few soft harmonics.
        Inst.Pad => new(
        [
            new(1.0, 0.62, 7.0), new(1.0041, 0.24, 7.0), new(0.9965, 0.14, 7.0), new(2.0, 0.20, 5.0),
            new(2.0062, 0.08, 5.0), new(3.0, 0.08, 4.0), new(4.003, 0.03, 3.0),
        ], 4, 0.55, 1.6),
        Inst.Bass => new([new(1.0, 1.0, 2.0), new(2.0, 0.40, 0.8), new(3.0, 0.12, 0.35)], 4, 0.012, 0.15),
        Inst.Bell => new([new(1.0, 1.0, 1.1), new(2.0, 0.30, 0.40), new(3.0, 0.10, 0.22), new(4.0, 0.04, 0.10)], 2, 0.004, 0.6),
        Inst.Pluck => new([new(1.0, 1.0, 0.35), new(2.0, 0.45, 0.14), new(3.0, 0.18, 0.07), new(4.0, 0.06, 0.04)], 2, 0.003, 0.30),
        Inst.EPiano => new([new(1.0, 1.0, 1.4), new(2.0, 0.28, 0.45), new(3.0, 0.06, 0.25), new(1.002, 0.2, 1.4)], 2, 0.006, 0.30),
        // Flute-like: soft attack, sustained, a breath of second and third harmonics.
        _ => new([new(1.0, 1.0, 4.0), new(2.0, 0.16, 2.5), new(3.0, 0.06, 1.5), new(1.0025, 0.2, 4.0)], 2, 0.07, 0.35),
    };

    private static int KeyOf(NoteEvent e) => ((int)e.Inst * 128) + e.Midi;

    private static int ToneLength(InstrumentDef def, int hold) => (hold / def.RateDivisor) + def.ReleaseSamples;

    /// <summary>Synthesises a tone for <paramref name="hold"/> output samples plus its release length into the start
    /// of <paramref name="buffer"/>, with its attack applied; the release fade itself is applied when mixing (it
    /// depends on each use's hold).</summary>
    private static Span<float> RenderTone(float[] buffer, InstrumentDef def, int midi, int hold, double rollOffHz)
    {
        Span<float> tone = buffer.AsSpan(0, ToneLength(def, hold));
        Dsp.AddPartials(tone, def.Rate, Dsp.MidiToHz(midi), def.Partials, 1.0, overwrite: true, rollOffHz: rollOffHz);
        Dsp.FadeIn(tone, (int)Math.Round(def.Attack * def.Rate));
        return tone;
    }

    private static (int[] Voicing, int Bass) ParseChord(string chord)
    {
        int bar = chord.IndexOf('|');
        string[] names = chord[..bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var voicing = new int[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            voicing[i] = ParseNote(names[i]);
        }

        return (voicing, ParseNote(chord[(bar + 1)..].Trim()));
    }

    /// <summary>Parses a note name such as "C4", "F#3" or "Bb2" into a MIDI number (C4 = 60).</summary>
    private static int ParseNote(string name)
    {
        int pc = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException("Bad note name: " + name),
        };
        int i = 1;
        if (name[i] == '#')
        {
            pc++;
            i++;
        }
        else if (name[i] == 'b')
        {
            pc--;
            i++;
        }

        int octave = int.Parse(name.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture);
        return (12 * (octave + 1)) + pc;
    }

    private static TrackPlan Plan(MusicTrack track) => track switch
    {
        // F major, 80 BPM, 8 bars of 4/4 (24 s): dreamy pad, soft bass, sparse bell melody with a long echo.
        MusicTrack.Menu => new TrackPlan
        {
            Bpm = 80,
            BeatsPerBar = 4,
            Chords =
            [
                "F3 A3 C4 E4 | F2", "F3 A3 C4 D4 | D2", "F3 A3 Bb3 D4 | Bb1", "E3 G3 C4 D4 | C2",
                "F3 A3 C4 E4 | F2", "E3 G3 A3 C4 | A1", "F3 A3 Bb3 D4 | Bb1", "E3 G3 Bb3 C4 | C2",
            ],
            Melody = "C5:1.5 A4:0.5 C5:1 E5:1 | F5:2 E5:1 D5:1 | D5:1.5 C5:0.5 D5:1 F5:1 | E5:3 -:1 | "
                + "C5:1.5 A4:0.5 C5:1 F5:1 | E5:2 G5:1 E5:1 | D5:1.5 F5:0.5 A5:1 F5:1 | E5:1 D5:1 C5:2",
            MelodyInst = Inst.Bell,
            MelodyGain = 0.22f,
            PadGain = 0.13f,
            BassGain = 0.20f,
            Bass = [new(0, 3.5, 1f)],
            ArpGain = 0.08f,
            ArpShift = 12,
            Arp = [new(0, 1, 1f, 0), new(1, 1, 0.8f, 2), new(2, 1, 0.9f, 1), new(3, 1, 0.8f, 3)],
            EchoBeats = 0.75,
            EchoTaps = 4,
            EchoWet = 0.35f,
            EchoFeedback = 0.5f,
            RollOffHz = 5000,
        },

        // C major, 96 BPM, 8 bars of 4/4 (20 s): bright plucked arpeggios in eighths, bell melody.
        MusicTrack.Main_0 => new TrackPlan
        {
            Bpm = 96,
            BeatsPerBar = 4,
            Chords =
            [
                "G3 C4 E4 | C2", "G3 B3 D4 | B1", "A3 C4 E4 | A1", "A3 C4 F4 | F2",
                "G3 C4 E4 | C2", "G3 B3 D4 | G2", "A3 C4 F4 | F2", "G3 B3 D4 F4 | G2",
            ],
            Melody = "E5:1 G5:1 E5:0.5 D5:0.5 C5:1 | D5:1.5 B4:0.5 D5:1 G5:1 | C5:1 E5:1 A5:1.5 G5:0.5 | "
                + "F5:1 E5:0.5 D5:0.5 C5:2 | E5:1 G5:1 C6:1.5 B5:0.5 | B5:1 A5:0.5 G5:0.5 D5:2 | "
                + "A5:1 G5:0.5 F5:0.5 E5:1 F5:1 | D5:3 -:1",
            MelodyInst = Inst.Bell,
            MelodyGain = 0.24f,
            PadGain = 0.07f,
            BassGain = 0.22f,
            Bass = [new(0, 1.5, 1f), new(2, 1.5, 0.8f)],
            ArpGain = 0.13f,
            Arp =
            [
                new(0.0, 0.5, 1.0f, 0), new(0.5, 0.5, 0.7f, 1), new(1.0, 0.5, 0.8f, 2), new(1.5, 0.5, 0.7f, 1),
                new(2.0, 0.5, 0.9f, 0), new(2.5, 0.5, 0.7f, 2), new(3.0, 0.5, 0.8f, 3), new(3.5, 0.5, 0.7f, 2),
            ],
            EchoBeats = 0.5,
            EchoTaps = 2,
            EchoWet = 0.25f,
            EchoFeedback = 0.4f,
            RollOffHz = 6500,
        },

        // A minor, 84 BPM, 8 bars of 4/4 (~22.9 s): mellow syncopated e-piano chords, flute-like melody.
        MusicTrack.Main_1 => new TrackPlan
        {
            Bpm = 84,
            BeatsPerBar = 4,
            Chords =
            [
                "A3 C4 E4 G4 | A2", "F3 A3 C4 E4 | F2", "G3 B3 C4 E4 | C2", "G3 B3 D4 E4 | G2",
                "A3 C4 E4 G4 | A2", "F3 A3 C4 E4 | F2", "F3 A3 C4 D4 | D2", "E3 G#3 B3 D4 | E2",
            ],
            Melody = "E5:1.5 D5:0.5 C5:1 A4:1 | C5:1.5 A4:0.5 G4:2 | G4:1 C5:1 E5:1.5 D5:0.5 | D5:2 B4:1 -:1 | "
                + "E5:1.5 D5:0.5 C5:1 E5:1 | A5:2 G5:1 E5:1 | F5:1 E5:1 D5:1 C5:1 | B4:2 G#4:1 -:1",
            MelodyInst = Inst.Flute,
            MelodyGain = 0.20f,
            PadGain = 0.06f,
            BassGain = 0.22f,
            Bass = [new(0, 2.25, 1f), new(2.5, 1.25, 0.7f)],
            CompInst = Inst.EPiano,
            CompGain = 0.075f,
            Comp = [new(0, 1.25, 1f), new(1.5, 0.75, 0.6f), new(2.5, 1.25, 0.8f)],
            EchoBeats = 1.0,
            EchoTaps = 2,
            EchoWet = 0.22f,
            EchoFeedback = 0.4f,
            RollOffHz = 4500,
        },

        // D major, 112 BPM, 12 bars of 3/4 (~19.3 s): a light waltz, bass on one, plucked chords on two and three.
        _ => new TrackPlan
        {
            Bpm = 112,
            BeatsPerBar = 3,
            Chords =
            [
                "F#3 A3 D4 | D2", "F#3 B3 D4 | B1", "G3 B3 D4 | G2", "E3 A3 C#4 | A2",
                "F#3 A3 D4 | D2", "F#3 A3 C#4 | F#2", "G3 B3 D4 | G2", "E3 A3 C#4 | A2",
                "F#3 B3 D4 | B1", "G3 B3 D4 | G2", "G3 B3 E4 | E2", "G3 A3 C#4 E4 | A1",
            ],
            Melody = "F#5:2 A5:1 | F#5:2 D5:1 | E5:1 G5:1 B5:1 | A5:3 | F#5:2 A5:1 | C#6:2 A5:1 | "
                + "B5:1 A5:1 G5:1 | E5:3 | D5:1 F#5:1 B5:1 | B5:1.5 A5:0.5 G5:1 | G5:1 F#5:1 E5:1 | C#5:2 E5:1",
            MelodyInst = Inst.Bell,
            MelodyGain = 0.22f,
            PadGain = 0.06f,
            BassGain = 0.24f,
            Bass = [new(0, 1.0, 1f)],
            CompInst = Inst.Pluck,
            CompGain = 0.07f,
            CompShift = 12,
            Comp = [new(1, 0.6, 0.9f), new(2, 0.6, 0.75f)],
            EchoBeats = 1.5,
            EchoTaps = 2,
            EchoWet = 0.2f,
            EchoFeedback = 0.4f,
            RollOffHz = 6000,
        },
    };
}
