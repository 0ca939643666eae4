/*
 * Holds the synthesised clips for launchers, sentry, impacts and pickup. Each private Lazy field
 * keeps a recipe made of noise, tones and sweeps, and the public property of matching purpose
 * returns its Value. The first read runs the recipe and later reads return the same clip, so all
 * users of a sound share one object. Loading the class synthesises nothing.
 */
using HollowSiege.Engine.Audio;

namespace HollowSiege.Game.Launcher;

/// <summary>The launcher family's sounds, synthesised once on first use.</summary>
public static class LauncherSounds
{
    /// <summary>
    /// Mix lays its parts over one another, here a hiss of 0.7 s above a thump that falls from 140
    /// to 50 Hz in the first quarter second.
    /// </summary>
    private static readonly Lazy<AudioClip> RocketLaunch = new(() => ClipSynth.Mix("Rocket launch",
        (ClipSynth.Noise("Rocket hiss", 0.7f, 0.7f, new Envelope(0.01f, 0.55f, 0.1f, 0.12f), 0.55f, 31), 0f, 1f),
        (ClipSynth.Sweep("Rocket thump", 140f, 50f, 0.25f, Waveform.Sine, 0.9f, Envelope.Percussive), 0f, 0.8f)));
    /// <summary>
    /// Sequence plays its parts one after another, unlike Mix. The gap is a tone at level 0, which
    /// serves as a 0.12 s rest between the tube opening and the rocket sliding in.
    /// </summary>
    private static readonly Lazy<AudioClip> ReloadStart = new(() => ClipSynth.Sequence("Launcher reloading",
        ClipSynth.Noise("Tube open", 0.1f, 0.45f, Envelope.Percussive, 0.7f, 33),
        ClipSynth.Tone("Tube gap", 1f, 0.12f, Waveform.Sine, 0f),
        ClipSynth.Sweep("Rocket slide", 300f, 520f, 0.35f, Waveform.Sawtooth, 0.12f, Envelope.Pluck)));
    private static readonly Lazy<AudioClip> ReloadEnd = new(() => ClipSynth.Sequence("Launcher reloaded",
        ClipSynth.Noise("Tube shut", 0.06f, 0.5f, Envelope.Percussive, 0.9f, 35),
        ClipSynth.Tone("Ready", 1320f, 0.08f, Waveform.Square, 0.18f, Envelope.Percussive)));
    /// <summary>
    /// A single short, high tone, pitched above the 1320 Hz of the reload's ready beep so that the
    /// two can be told apart.
    /// </summary>
    private static readonly Lazy<AudioClip> LockTone = new(() => ClipSynth.Tone("Lock tone", 1760f, 0.12f, Waveform.Square, 0.16f, Envelope.Pluck));
    /// <summary>
    /// The crack lasts 1.3 s and the boom 0.8 s, so the noise trails off alone after the low sweep
    /// has ended.
    /// </summary>
    private static readonly Lazy<AudioClip> Bang = new(() => ClipSynth.Mix("Rocket blast",
        (ClipSynth.Noise("Rocket blast crack", 1.3f, 0.95f, new Envelope(0.002f, 1f, 0f, 0.3f), 0.2f, 37), 0f, 1f),
        (ClipSynth.Sweep("Rocket blast boom", 80f, 25f, 0.8f, Waveform.Sine, 0.9f, Envelope.Percussive), 0f, 1f)));
    /// <summary>
    /// Kept to 0.12 s in both layers because the sentry fires in quick bursts.
    /// </summary>
    private static readonly Lazy<AudioClip> SentryShot = new(() => ClipSynth.Mix("Sentry shot",
        (ClipSynth.Noise("Sentry crack", 0.12f, 0.7f, Envelope.Percussive, 1f, 39), 0f, 1f),
        (ClipSynth.Sweep("Sentry zap", 1400f, 500f, 0.12f, Waveform.Square, 0.25f, Envelope.Percussive), 0f, 0.6f)));
    /// <summary>
    /// Two equal beeps, high then low, 0.18 s together.
    /// </summary>
    private static readonly Lazy<AudioClip> SentryAlarm = new(() => ClipSynth.Sequence("Sentry alarm",
        ClipSynth.Tone("Alarm high", 990f, 0.09f, Waveform.Square, 0.2f, Envelope.Flat),
        ClipSynth.Tone("Alarm low", 660f, 0.09f, Waveform.Square, 0.2f, Envelope.Flat)));
    private static readonly Lazy<AudioClip> Arc = new(() => ClipSynth.Mix("Arc",
        (ClipSynth.Noise("Arc crackle", 0.35f, 0.6f, new Envelope(0.002f, 0.3f, 0f, 0.04f), 1f, 41), 0f, 1f),
        (ClipSynth.Sweep("Arc whine", 2400f, 900f, 0.3f, Waveform.Sawtooth, 0.15f, Envelope.Pluck), 0f, 0.7f)));
    private static readonly Lazy<AudioClip> Wood = new(() => ClipSynth.Noise("Wood hit", 0.1f, 0.55f, Envelope.Percussive, 0.35f, 43));
    /// <summary>
    /// Ring and knock start together, but the knock is over after 0.05 s and leaves the 880 Hz ring
    /// to fade.
    /// </summary>
    private static readonly Lazy<AudioClip> Metal = new(() => ClipSynth.Mix("Metal hit",
        (ClipSynth.Tone("Metal ring", 880f, 0.2f, Waveform.Triangle, 0.2f, Envelope.Pluck), 0f, 1f),
        (ClipSynth.Noise("Metal knock", 0.05f, 0.4f, Envelope.Percussive, 0.9f, 45), 0f, 1f)));
    /// <summary>
    /// The longest of these sounds at 1.6 s, with a boom that sinks from 60 to 30 Hz during the
    /// first second.
    /// </summary>
    private static readonly Lazy<AudioClip> Rumble = new(() => ClipSynth.Mix("Wall collapse",
        (ClipSynth.Noise("Rubble", 1.6f, 0.8f, new Envelope(0.01f, 1.4f, 0f, 0.2f), 0.18f, 47), 0f, 1f),
        (ClipSynth.Sweep("Rubble boom", 60f, 30f, 1f, Waveform.Sine, 0.8f, Envelope.Percussive), 0f, 1f)));
    /// <summary>
    /// Rises an octave, from 520 to 1040 Hz, the opposite direction to the alarm.
    /// </summary>
    private static readonly Lazy<AudioClip> Pickup = new(() => ClipSynth.Sequence("Launcher pickup",
        ClipSynth.Tone("Pickup low", 520f, 0.08f, Waveform.Triangle, 0.3f, Envelope.Pluck),
        ClipSynth.Tone("Pickup high", 1040f, 0.14f, Waveform.Triangle, 0.3f, Envelope.Pluck)));

    /// <summary>
    /// Reading a property is what triggers the synthesis. The template builders read theirs while
    /// they assemble an object, so that cost falls in the first build and not in the first shot.
    /// </summary>
    public static AudioClip Launch => RocketLaunch.Value;
    public static AudioClip Reloading => ReloadStart.Value;
    public static AudioClip Reloaded => ReloadEnd.Value;
    public static AudioClip Lock => LockTone.Value;
    public static AudioClip Blast => Bang.Value;
    public static AudioClip SentryFire => SentryShot.Value;
    public static AudioClip Alarm => SentryAlarm.Value;
    public static AudioClip ArcZap => Arc.Value;
    public static AudioClip WoodHit => Wood.Value;
    public static AudioClip MetalHit => Metal.Value;
    public static AudioClip Collapse => Rumble.Value;
    public static AudioClip PickedUp => Pickup.Value;
}
