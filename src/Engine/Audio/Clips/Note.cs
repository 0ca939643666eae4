namespace HollowSiege.Engine.Audio;

/// <summary>One step of a synthesised melody: a frequency in Hz (0 for a rest) held for some beats.</summary>
public readonly record struct Note(float Frequency, float Beats)
{
    public static Note Rest(float beats) => new(0f, beats);

    /// <summary>A note by MIDI number (69 = A4 = 440 Hz).</summary>
    public static Note Midi(int number, float beats) => new(ClipSynth.MidiToFrequency(number), beats);
}
