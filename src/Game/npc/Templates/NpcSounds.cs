using HollowSiege.Engine.Audio;

namespace HollowSiege.Game.Npc.Templates;

/// <summary>Synthesised voices and blows of the NPCs: groans, alert shrieks, strike whooshes, dog barks and death cries.</summary>
internal static class NpcSounds
{
    private static readonly Lazy<Set> Cache = new(Build);

    public static Set Clips => Cache.Value;

    internal sealed record Set(
        AudioClip[] ZombieTaunts, AudioClip[] ZombieAlerts, AudioClip[] ZombieStrikes, AudioClip[] ZombieDeaths,
        AudioClip[] BruteTaunts, AudioClip[] DogTaunts, AudioClip[] DogAlerts, AudioClip[] DogBites, AudioClip[] DogDeaths,
        AudioClip HeadBurst);

    private static Set Build()
    {
        var groan = new Envelope(0.12f, 0.3f, 0.7f, 0.35f);
        var shriek = new Envelope(0.02f, 0.15f, 0.6f, 0.25f);
        return new Set(
            ZombieTaunts:
            [
                Voice("zombie_groan_1", 130f, 85f, 1.2f, groan, 11),
                Voice("zombie_groan_2", 110f, 150f, 0.9f, groan, 12),
                Voice("zombie_moan", 95f, 70f, 1.6f, groan, 13),
            ],
            ZombieAlerts:
            [
                Voice("zombie_shriek_1", 420f, 260f, 0.7f, shriek, 21),
                Voice("zombie_shriek_2", 360f, 520f, 0.6f, shriek, 22),
            ],
            ZombieStrikes:
            [
                Whoosh("zombie_swipe_1", 0.25f, 31),
                Whoosh("zombie_swipe_2", 0.3f, 32),
            ],
            ZombieDeaths:
            [
                Voice("zombie_death_1", 200f, 60f, 1.1f, new Envelope(0.02f, 0.4f, 0.5f, 0.4f), 41),
                Voice("zombie_death_2", 170f, 55f, 1.3f, new Envelope(0.02f, 0.4f, 0.5f, 0.5f), 42),
            ],
            BruteTaunts:
            [
                Voice("brute_roar", 75f, 55f, 1.5f, groan, 51),
                Voice("brute_growl", 60f, 70f, 1.2f, groan, 52),
            ],
            DogTaunts:
            [
                Voice("dog_growl", 90f, 110f, 1.0f, new Envelope(0.05f, 0.2f, 0.8f, 0.2f), 61),
            ],
            DogAlerts:
            [
                ClipSynth.Sequence("dog_barks", Bark("dog_bark_a", 71), Bark("dog_bark_b", 72), Bark("dog_bark_c", 73)),
            ],
            DogBites:
            [
                ClipSynth.Mix("dog_snap", (Whoosh("dog_lunge", 0.18f, 81), 0f, 0.8f), (ClipSynth.Noise("dog_jaw", 0.05f, 0.6f, Envelope.Percussive, 0.9f, 82), 0.15f, 1f)),
            ],
            DogDeaths:
            [
                Voice("dog_yelp", 900f, 500f, 0.45f, shriek, 91),
            ],
            HeadBurst: HeadBurst());
    }

    /// <summary>A head bursting: a wet low splat under a short bright crack, 0.35 s.</summary>
    private static AudioClip HeadBurst()
    {
        var crack = ClipSynth.Noise("head_burst_crack", 0.05f, 0.7f, Envelope.Percussive, 0.85f, 101);
        var splat = ClipSynth.Noise("head_burst_splat", 0.35f, 0.6f, new Envelope(0.004f, 0.2f, 0.2f, 0.12f), 0.12f, 102);
        var thud = ClipSynth.Sweep("head_burst_thud", 120f, 45f, 0.25f, Waveform.Sine, 0.6f, Envelope.Percussive);
        return ClipSynth.Normalize("head_burst", ClipSynth.Mix("head_burst_mix", (crack, 0f, 1f), (splat, 0.01f, 0.9f), (thud, 0f, 1f)), 0.85f);
    }

    /// <summary>A rough voice: a sawtooth glide with a breathy noise layer.</summary>
    private static AudioClip Voice(string name, float startHz, float endHz, float seconds, Envelope envelope, int seed)
    {
        var tone = ClipSynth.Sweep(name + "_tone", startHz, endHz, seconds, Waveform.Sawtooth, 0.45f, envelope);
        var sub = ClipSynth.Sweep(name + "_sub", startHz * 0.5f, endHz * 0.5f, seconds, Waveform.Square, 0.2f, envelope);
        var breath = ClipSynth.Noise(name + "_breath", seconds, 0.25f, envelope, 0.35f, seed);
        return ClipSynth.Normalize(name, ClipSynth.Mix(name + "_mix", (tone, 0f, 1f), (sub, 0f, 0.7f), (breath, 0f, 0.8f)), 0.8f);
    }

    private static AudioClip Whoosh(string name, float seconds, int seed) =>
        ClipSynth.Normalize(name, ClipSynth.Noise(name + "_noise", seconds, 0.6f, new Envelope(0.04f, 0.1f, 0.5f, 0.1f), 0.6f, seed), 0.7f);

    private static AudioClip Bark(string name, int seed) =>
        ClipSynth.Mix(name,
            (ClipSynth.Sweep(name + "_tone", 520f, 300f, 0.16f, Waveform.Sawtooth, 0.5f, Envelope.Percussive), 0f, 1f),
            (ClipSynth.Noise(name + "_noise", 0.16f, 0.3f, Envelope.Percussive, 0.7f, seed), 0f, 0.8f),
            (ClipSynth.Tone(name + "_gap", 1f, 0.22f, Waveform.Sine, 0f), 0f, 0f));
}
