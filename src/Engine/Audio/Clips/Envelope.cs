namespace HollowSiege.Engine.Audio;

/// <summary>
/// An attack-decay-sustain-release amplitude shape. Attack and decay run from the start,
/// release ends at the end of the sound; sustain is the level held in between (0..1).
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level for the whole sound, with 5 ms edges against clicks.</summary>
    public static Envelope Flat => new(0.005f, 0f, 1f, 0.005f);

    /// <summary>Instant hit that dies away: shots, impacts, clicks.</summary>
    public static Envelope Percussive => new(0.002f, 0.15f, 0f, 0.01f);

    /// <summary>Short attack, gentle decay to a held level: notes, chords.</summary>
    public static Envelope Pluck => new(0.01f, 0.2f, 0.4f, 0.1f);

    /// <summary>Gain at <paramref name="time"/> seconds into a sound lasting <paramref name="duration"/> seconds.</summary>
    public float GainAt(float time, float duration)
    {
        if (time < 0f || time > duration)
        {
            return 0f;
        }

        float gain;
        if (Attack > 0f && time < Attack)
        {
            gain = time / Attack;
        }
        else if (Decay > 0f && time < Attack + Decay)
        {
            float f = (time - Attack) / Decay;
            gain = 1f + ((Sustain - 1f) * f);
        }
        else
        {
            gain = Sustain;
        }

        float untilEnd = duration - time;
        if (Release > 0f && untilEnd < Release)
        {
            gain *= untilEnd / Release;
        }

        return gain;
    }
}
