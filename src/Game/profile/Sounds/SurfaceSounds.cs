using HollowSiege.Engine.Audio;

namespace HollowSiege.Game.Profile;

/// <summary>What a foot or a bullet meets: each sounds different.</summary>
public enum Surface
{
    Concrete,
    Dirt,
    Metal,
    Wood,
    Flesh,
}

/// <summary>
/// Footsteps and bullet impacts per surface, a few variants each so repeats do not drill.
/// A surface is read from an object's tag or, failing that, from its material's name.
/// </summary>
public static class SurfaceSounds
{
    public const int Variants = 3;

    private static readonly Lazy<AudioClip[][]> Steps = new(() => BuildAll(Footstep));
    private static readonly Lazy<AudioClip[][]> Hits = new(() => BuildAll(Impact));

    /// <summary>Footstep <paramref name="variant"/> (any number; it wraps) on <paramref name="surface"/>.</summary>
    public static AudioClip FootstepOn(Surface surface, int variant) => Pick(Steps.Value, surface == Surface.Flesh ? Surface.Dirt : surface, variant);

    /// <summary>A bullet or blade meeting <paramref name="surface"/>.</summary>
    public static AudioClip ImpactOn(Surface surface, int variant) => Pick(Hits.Value, surface, variant);

    public static IEnumerable<AudioClip> All()
    {
        foreach (var set in Steps.Value)
        {
            foreach (var c in set)
            {
                yield return c;
            }
        }

        foreach (var set in Hits.Value)
        {
            foreach (var c in set)
            {
                yield return c;
            }
        }
    }

    /// <summary>
    /// The surface named by a tag ("Flesh", "Metal", "Wood", "Dirt", "Concrete") or, when the tag
    /// names none, by words in a material's name (metal, rust, car, steel; wood, crate, plank;
    /// ground, grass, dirt, mud, sand, soil). Anything else is hard ground.
    /// </summary>
    public static Surface Classify(string? tag, string? materialName)
    {
        if (Enum.TryParse(tag, ignoreCase: false, out Surface tagged) && Enum.IsDefined(tagged))
        {
            return tagged;
        }

        string m = materialName ?? "";
        if (Has(m, "metal") || Has(m, "rust") || Has(m, "car") || Has(m, "steel") || Has(m, "iron"))
        {
            return Surface.Metal;
        }

        if (Has(m, "wood") || Has(m, "crate") || Has(m, "plank"))
        {
            return Surface.Wood;
        }

        if (Has(m, "ground") || Has(m, "grass") || Has(m, "dirt") || Has(m, "mud") || Has(m, "sand") || Has(m, "soil"))
        {
            return Surface.Dirt;
        }

        return Surface.Concrete;
    }

    private static bool Has(string s, string word) => s.Contains(word, StringComparison.OrdinalIgnoreCase);

    private static AudioClip Pick(AudioClip[][] sets, Surface surface, int variant)
    {
        var set = sets[(int)surface];
        return set[((variant % set.Length) + set.Length) % set.Length];
    }

    private static AudioClip[][] BuildAll(Func<Surface, int, AudioClip> make)
    {
        var surfaces = Enum.GetValues<Surface>();
        var sets = new AudioClip[surfaces.Length][];
        foreach (var s in surfaces)
        {
            sets[(int)s] = new AudioClip[Variants];
            for (int v = 0; v < Variants; v++)
            {
                sets[(int)s][v] = make(s, v);
            }
        }

        return sets;
    }

    private static AudioClip Footstep(Surface surface, int v)
    {
        string name = $"Footstep {surface} {v + 1}";
        int seed = 100 + ((int)surface * 10) + v;
        float tilt = 1f + ((v - 1) * 0.08f);
        AudioClip Noise(float seconds, int s) => ClipSynth.Noise(name, seconds, 1f, Envelope.Flat, 1f, seed + s);
        AudioClip step = surface switch
        {
            // Heel then toe: two dry taps with grit between.
            Surface.Concrete => ClipSynth.Mix(name,
                (ClipEffects.Decay(ClipEffects.BandPass(Noise(0.06f, 0), 1500f * tilt, 1.2f), 0.012f), 0f, 1f),
                (ClipEffects.Decay(ClipSynth.Sweep(name, 130f * tilt, 80f, 0.05f, Waveform.Sine, 1f, Envelope.Flat), 0.015f), 0f, 0.6f),
                (ClipEffects.Decay(ClipEffects.HighPass(Noise(0.08f, 1), 2500f), 0.02f), 0.035f, 0.35f)),
            // A soft crunch with a few grains.
            Surface.Dirt => ClipSynth.Mix(name,
                (ClipEffects.Decay(ClipEffects.LowPass(Noise(0.12f, 0), 900f * tilt), 0.04f), 0f, 1f),
                (ClipEffects.HighPass(ClipEffects.Crackle(name, 0.1f, 400f, 0.5f, seed + 2), 1500f), 0.005f, 0.5f)),
            // A tap on sheet metal that rings.
            Surface.Metal => ClipSynth.Mix(name,
                (ClipEffects.Decay(ClipEffects.BandPass(Noise(0.05f, 0), 2000f, 1.5f), 0.008f), 0f, 0.8f),
                (ClipEffects.Decay(ClipEffects.BandPass(Noise(0.3f, 1), 1150f * tilt, 25f), 0.08f), 0f, 1f),
                (ClipEffects.Decay(ClipEffects.BandPass(Noise(0.3f, 2), 2730f * tilt, 30f), 0.06f), 0f, 0.7f)),
            // A hollow knock on boards.
            _ => ClipSynth.Mix(name,
                (ClipEffects.Decay(ClipEffects.BandPass(Noise(0.15f, 0), 320f * tilt, 4f), 0.03f), 0f, 1f),
                (ClipEffects.Decay(ClipEffects.BandPass(Noise(0.1f, 1), 850f * tilt, 5f), 0.02f), 0f, 0.6f),
                (ClipEffects.Decay(ClipEffects.HighPass(Noise(0.03f, 2), 3000f), 0.006f), 0f, 0.3f)),
        };
        return ClipSynth.Normalize(name, step, 0.7f);
    }

    private static AudioClip Impact(Surface surface, int v)
    {
        string name = $"Impact {surface} {v + 1}";
        int seed = 300 + ((int)surface * 10) + v;
        float tilt = 1f + ((v - 1) * 0.1f);
        AudioClip Noise(float seconds, int s) => ClipSynth.Noise(name, seconds, 1f, Envelope.Flat, 1f, seed + s);
        AudioClip hit = surface switch
        {
            // A wet, low slap.
            Surface.Flesh => ClipSynth.Mix(name,
                (ClipEffects.Decay(ClipEffects.LowPass(Noise(0.15f, 0), 700f * tilt, 1.5f), 0.035f), 0f, 1f),
                (ClipEffects.Decay(ClipSynth.Sweep(name, 150f * tilt, 60f, 0.12f, Waveform.Sine, 1f, Envelope.Flat), 0.04f), 0f, 0.8f),
                (ClipEffects.Decay(ClipEffects.BandPass(Noise(0.05f, 1), 2200f, 2f), 0.006f), 0f, 0.4f)),
            // A ping and a ricochet's whine.
            Surface.Metal => ClipSynth.Mix(name,
                (ClipEffects.Decay(ClipEffects.HighPass(Noise(0.02f, 0), 3000f), 0.004f), 0f, 0.8f),
                (ClipEffects.Decay(ClipEffects.BandPass(Noise(0.4f, 1), 2600f * tilt, 35f), 0.1f), 0f, 1f),
                (ClipEffects.Decay(ClipSynth.Sweep(name, 3200f * tilt, 1800f, 0.35f, Waveform.Sine, 0.4f, Envelope.Flat), 0.12f), 0.02f, 0.35f)),
            // A dull thock with splinters.
            Surface.Wood => ClipSynth.Mix(name,
                (ClipEffects.Decay(ClipEffects.BandPass(Noise(0.15f, 0), 480f * tilt, 3f), 0.035f), 0f, 1f),
                (ClipEffects.HighPass(ClipEffects.Crackle(name, 0.12f, 300f, 0.6f, seed + 2), 2000f), 0.005f, 0.4f)),
            // Chips of stone and dust.
            _ => ClipSynth.Mix(name,
                (ClipEffects.Decay(ClipEffects.HighPass(Noise(0.03f, 0), 1800f), 0.006f), 0f, 1f),
                (ClipEffects.Decay(ClipEffects.BandPass(Noise(0.2f, 1), 1200f * tilt, 1f), 0.03f), 0f, 0.6f),
                (ClipEffects.LowPass(ClipEffects.Crackle(name, 0.15f, 250f, 0.5f, seed + 2), 5000f), 0.01f, 0.4f)),
        };
        return ClipSynth.Normalize(name, hit, 0.75f);
    }
}
