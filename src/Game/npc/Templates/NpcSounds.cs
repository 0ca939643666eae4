/*
 * Synthesises the clips that the NPC templates use, all together, when Clips is first read. Build
 * sorts them by use into a Set; Voice filters a formant voice, Whoosh band-limits noise, and Bark
 * and HeadBurst join several sounds into one. Voices, whooshes and the burst are normalised as
 * their last step, so filtering and mixing do not decide their final level. Each voice and noise
 * is given its own fixed seed, so a new clip needs one that is not yet taken.
 */
using HollowSiege.Engine.Audio;

namespace HollowSiege.Game.Npc.Templates;

/// <summary>
/// Synthesised voices and blows of the NPCs, several of each so a crowd does not repeat itself:
/// zombie groans, alert shrieks and death gurgles from a rough voice through vowel formants,
/// brutes a throat lower and rougher, dogs' growls, barks and yelps, strike whooshes and the
/// head-shot burst.
/// </summary>
internal static class NpcSounds
{
    /// <summary>
    /// Lazy lets a single thread run Build and hands the same Set to every reader. If Build throws,
    /// the exception is kept and thrown again on each later read.
    /// </summary>
    private static readonly Lazy<Set> Cache = new(Build);

    public static Set Clips => Cache.Value;

    internal sealed record Set(
        AudioClip[] ZombieTaunts, AudioClip[] ZombieAlerts, AudioClip[] ZombieStrikes, AudioClip[] ZombieDeaths,
        AudioClip[] BruteTaunts, AudioClip[] DogTaunts, AudioClip[] DogAlerts, AudioClip[] DogBites, AudioClip[] DogDeaths,
        AudioClip HeadBurst)
    {
        /// <summary>
        /// A new clip list has to be added here too, or callers that walk all clips will miss it.
        /// The chain is lazy and yields the stored clips without making new ones.
        /// </summary>
        public IEnumerable<AudioClip> All() =>
            ZombieTaunts.Concat(ZombieAlerts).Concat(ZombieStrikes).Concat(ZombieDeaths).Concat(BruteTaunts)
                .Concat(DogTaunts).Concat(DogAlerts).Concat(DogBites).Concat(DogDeaths).Append(HeadBurst);
    }

    private static Set Build()
    {
        // The three envelopes are shared: groan by the zombie and brute taunts, shriek by the
        // zombie alerts and the dog's yelp, dying by the zombie deaths. Changing one reshapes its
        // whole group.
        var groan = new Envelope(0.15f, 0.3f, 0.75f, 0.4f);
        var shriek = new Envelope(0.03f, 0.15f, 0.7f, 0.25f);
        var dying = new Envelope(0.02f, 0.3f, 0.6f, 0.5f);
        return new Set(
            ZombieTaunts:
            [
                Voice("zombie_groan_1", new(1.3f, 118f, 86f, Vowel.Uh, Vowel.Oh, 0.75f, 0.35f, groan), 11),
                Voice("zombie_groan_2", new(1.0f, 100f, 132f, Vowel.Oh, Vowel.Ah, 0.7f, 0.4f, groan), 12),
                Voice("zombie_moan", new(1.7f, 92f, 74f, Vowel.Oo, Vowel.Uh, 0.55f, 0.3f, groan), 13),
                Voice("zombie_groan_3", new(0.9f, 140f, 95f, Vowel.Ah, Vowel.Uh, 0.85f, 0.45f, groan), 14),
            ],
            ZombieAlerts:
            [
                Voice("zombie_shriek_1", new(0.75f, 430f, 280f, Vowel.Ah, Vowel.Eh, 0.55f, 0.5f, shriek), 21, bright: true),
                Voice("zombie_shriek_2", new(0.6f, 340f, 520f, Vowel.Eh, Vowel.Ee, 0.5f, 0.55f, shriek), 22, bright: true),
                Voice("zombie_snarl", new(0.55f, 210f, 170f, Vowel.Ah, Vowel.Ah, 0.95f, 0.6f, shriek), 23, bright: true),
            ],
            ZombieStrikes:
            [
                Whoosh("zombie_swipe_1", 0.25f, 1100f, 31),
                Whoosh("zombie_swipe_2", 0.3f, 800f, 32),
            ],
            ZombieDeaths:
            [
                Voice("zombie_death_1", new(1.1f, 190f, 60f, Vowel.Ah, Vowel.Oo, 0.85f, 0.35f, dying), 41),
                Voice("zombie_death_2", new(1.3f, 165f, 55f, Vowel.Oh, Vowel.Uh, 0.95f, 0.45f, dying), 42),
                Voice("zombie_death_3", new(0.9f, 220f, 80f, Vowel.Eh, Vowel.Uh, 0.8f, 0.5f, dying), 43),
            ],
            BruteTaunts:
            [
                Voice("brute_roar", new(1.5f, 72f, 56f, Vowel.Ah.Scaled(0.75f), Vowel.Oh.Scaled(0.75f), 1f, 0.4f, groan), 51),
                Voice("brute_growl", new(1.2f, 58f, 68f, Vowel.Uh.Scaled(0.7f), Vowel.Uh.Scaled(0.7f), 1f, 0.35f, groan), 52),
            ],
            DogTaunts:
            [
                Voice("dog_growl", new(1.0f, 95f, 105f, Vowel.Uh.Scaled(1.25f), Vowel.Oo.Scaled(1.25f), 1f, 0.5f, new Envelope(0.05f, 0.2f, 0.85f, 0.2f)), 61),
            ],
            DogAlerts:
            [
                ClipSynth.Sequence("dog_barks", Bark("dog_bark_a", 71), Bark("dog_bark_b", 72), Bark("dog_bark_c", 73)),
            ],
            DogBites:
            [
                ClipSynth.Normalize("dog_snap", ClipSynth.Mix("dog_snap",
                    (Whoosh("dog_lunge", 0.18f, 1000f, 81), 0f, 0.8f),
                    (ClipEffects.Decay(ClipEffects.BandPass(ClipSynth.Noise("dog_jaw", 0.08f, 1f, Envelope.Flat, 1f, 82), 1600f, 2f), 0.012f), 0.15f, 1f)), 0.8f),
            ],
            DogDeaths:
            [
                Voice("dog_yelp", new(0.45f, 900f, 520f, Vowel.Ee.Scaled(1.3f), Vowel.Eh.Scaled(1.3f), 0.3f, 0.3f, shriek), 91, bright: true),
            ],
            HeadBurst: HeadBurst());
    }

    /// <summary>A head bursting: a bright crack over a wet low splat and a thud, 0.35 s.</summary>
    private static AudioClip HeadBurst()
    {
        var crack = ClipEffects.HighPass(ClipSynth.Noise("head_burst_crack", 0.03f, 1f, Envelope.Percussive, 1f, 101), 2500f);
        // The noise itself is flat, so Decay alone gives the splat its fall; the squelch and thud
        // are shaped in the same way.
        var splat = ClipEffects.Decay(ClipEffects.LowPass(ClipSynth.Noise("head_burst_splat", 0.35f, 1f, Envelope.Flat, 1f, 102), 900f, 1.4f), 0.06f);
        var squelch = ClipEffects.Decay(ClipEffects.BandPass(ClipSynth.Noise("head_burst_squelch", 0.2f, 1f, Envelope.Flat, 1f, 103), 450f, 3f), 0.05f);
        var thud = ClipEffects.Decay(ClipSynth.Sweep("head_burst_thud", 120f, 45f, 0.25f, Waveform.Sine, 1f, Envelope.Flat), 0.06f);
        // Each layer has a start time and a level. The splat starts 4 ms in and lasts longest, so
        // it sets the length at about 0.35 s. The levels add up to 3.2, which is why the mix is
        // normalised to 0.85 afterwards.
        return ClipSynth.Normalize("head_burst", ClipSynth.Mix("head_burst_mix", (crack, 0f, 0.7f), (splat, 0.004f, 1f), (squelch, 0.02f, 0.6f), (thud, 0f, 0.9f)), 0.85f);
    }

    /// <summary>A voice through formants; alerts and yelps keep their top end, groans lose the hiss above 3 kHz.</summary>
    private static AudioClip Voice(string name, VoiceShape shape, int seed, bool bright = false)
    {
        var voice = FormantVoice.Speak(name, shape, seed);
        // Bright voices lose only what lies below 180 Hz, while the others keep roughly 60 Hz to
        // 3.2 kHz. Filtering changes the loudness, so normalising has to follow it.
        var shaped = bright ? ClipEffects.HighPass(voice, 180f) : ClipEffects.LowPass(ClipEffects.HighPass(voice, 60f), 3200f);
        return ClipSynth.Normalize(name, shaped, 0.8f);
    }

    /// <summary>
    /// The first two envelope values scale with the length so that a swipe keeps its shape: 0.25 s
    /// gives 0.1 and 0.125.
    /// </summary>
    private static AudioClip Whoosh(string name, float seconds, float hz, int seed) =>
        ClipSynth.Normalize(name, ClipEffects.BandPass(ClipSynth.Noise(name + "_noise", seconds, 1f, new Envelope(seconds * 0.4f, seconds * 0.5f, 0f, 0.02f), 1f, seed), hz, 1.5f), 0.7f);

    /// <summary>
    /// The zero-level tone is a pause that keeps sequenced barks apart: 0.16 s of voice and 0.22 s
    /// of silence make 0.38 s, so three barks take about 1.14 s.
    /// </summary>
    private static AudioClip Bark(string name, int seed) =>
        ClipSynth.Sequence(name,
            Voice(name + "_voice", new(0.16f, 520f, 300f, Vowel.Ah.Scaled(1.3f), Vowel.Oh.Scaled(1.3f), 0.6f, 0.35f, Envelope.Percussive), seed, bright: true),
            ClipSynth.Tone(name + "_gap", 1f, 0.22f, Waveform.Sine, 0f));
}
