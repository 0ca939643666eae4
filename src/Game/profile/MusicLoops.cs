using HollowSiege.Engine.Audio;

namespace HollowSiege.Game.Profile;

/// <summary>
/// The two music loops, synthesised: a slow pad with a plucked arpeggio and a soft bass for
/// the menus, and a darker, quicker minor loop with a muted pulse for play. Only sine and
/// triangle waves are used and every note fades in and out, so the loops stay soft and join
/// without a click.
/// </summary>
public static class MusicLoops
{
    // Chords as MIDI root plus the two upper notes of a triad (in semitones above the root).
    private readonly record struct Chord(int Root, int Third, int Fifth);

    private static readonly Chord[] MenuProgression =
    [
        new(57, 3, 7), // A minor
        new(53, 4, 7), // F major
        new(48, 4, 7), // C major
        new(55, 4, 7), // G major
        new(57, 3, 7), // A minor
        new(53, 4, 7), // F major
        new(50, 3, 7), // D minor
        new(52, 4, 7), // E major
    ];

    private static readonly Chord[] PlayProgression =
    [
        new(50, 3, 7), // D minor
        new(46, 4, 7), // B flat major
        new(55, 3, 7), // G minor
        new(57, 4, 7), // A major
        new(50, 3, 7), // D minor
        new(46, 4, 7), // B flat major
        new(48, 4, 7), // C major
        new(57, 4, 7), // A major
    ];

    /// <summary>About 24 s: eight bars at 80 beats per minute.</summary>
    public static AudioClip MainMenu() => Build("Main menu music", MenuProgression, 80f, arpeggioGain: 0.55f, pulse: false);

    /// <summary>About 19 s: eight bars at 100 beats per minute with a heartbeat on beats 1 and 3.</summary>
    public static AudioClip InGame() => Build("In-game music", PlayProgression, 100f, arpeggioGain: 0.4f, pulse: true);

    private static AudioClip Build(string name, Chord[] progression, float bpm, float arpeggioGain, bool pulse)
    {
        var bars = new AudioClip[progression.Length];
        for (int i = 0; i < progression.Length; i++)
        {
            bars[i] = Bar(progression[i], bpm, arpeggioGain, pulse, variation: i % 2);
        }

        return ClipSynth.Normalize(name, ClipSynth.Sequence(name, bars), 0.8f);
    }

    private static AudioClip Bar(Chord chord, float bpm, float arpeggioGain, bool pulse, int variation)
    {
        float beat = 60f / bpm;
        float bar = 4f * beat;
        int root = chord.Root;
        int third = root + chord.Third;
        int fifth = root + chord.Fifth;

        // A pad of the triad with a slightly detuned copy, which makes it breathe instead of buzz.
        Span<float> pad =
        [
            ClipSynth.MidiToFrequency(root),
            ClipSynth.MidiToFrequency(third),
            ClipSynth.MidiToFrequency(fifth),
            ClipSynth.MidiToFrequency(root) * 1.004f,
            ClipSynth.MidiToFrequency(third) * 0.996f,
            ClipSynth.MidiToFrequency(fifth) * 1.003f,
        ];
        var padClip = ClipSynth.Chord("pad", pad, bar, Waveform.Sine, 0.5f, new Envelope(bar * 0.2f, 0f, 1f, bar * 0.25f));

        // Eighth-note arpeggio an octave up; every other bar turns at the top instead of the octave.
        int top = root + 12;
        Span<Note> arp = variation == 0
            ?
            [
                Note.Midi(top, 0.5f), Note.Midi(third + 12, 0.5f), Note.Midi(fifth + 12, 0.5f), Note.Midi(top + 12, 0.5f),
                Note.Midi(fifth + 12, 0.5f), Note.Midi(third + 12, 0.5f), Note.Midi(top, 0.5f), Note.Midi(fifth, 0.5f),
            ]
            :
            [
                Note.Midi(top, 0.5f), Note.Midi(fifth + 12, 0.5f), Note.Midi(third + 12, 0.5f), Note.Midi(fifth + 12, 0.5f),
                Note.Midi(top + 12, 0.5f), Note.Midi(fifth + 12, 0.5f), Note.Midi(third + 12, 0.5f), Note.Midi(fifth + 12, 0.5f),
            ];
        var arpClip = ClipSynth.Melody("arpeggio", arp, bpm, Waveform.Triangle, 0.5f, new Envelope(0.01f, beat * 0.35f, 0.2f, beat * 0.2f));

        var bass = ClipSynth.Tone("bass", ClipSynth.MidiToFrequency(root - 12), bar, Waveform.Sine, 0.5f, new Envelope(0.04f, bar * 0.5f, 0.55f, bar * 0.2f));

        if (!pulse)
        {
            return ClipSynth.Mix("bar", (padClip, 0f, 0.55f), (arpClip, 0f, arpeggioGain), (bass, 0f, 0.5f));
        }

        // A soft low thump on beats 1 and 3, like a heartbeat under the pad.
        var thump = ClipSynth.Sweep("thump", 95f, 45f, 0.25f, Waveform.Sine, 0.8f, new Envelope(0.004f, 0.2f, 0f, 0.04f));
        return ClipSynth.Mix(
            "bar",
            (padClip, 0f, 0.45f),
            (arpClip, 0f, arpeggioGain),
            (bass, 0f, 0.45f),
            (thump, 0f, 0.5f),
            (thump, 2f * beat, 0.35f));
    }
}
