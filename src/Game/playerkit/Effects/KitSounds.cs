using HollowSiege.Engine.Audio;

namespace HollowSiege.Game.PlayerKit;

/// <summary>The kit's sounds, synthesised once on first use.</summary>
public static class KitSounds
{
    private static readonly Lazy<AudioClip> PistolShot = new(() => Shot("Pistol shot", 0.22f, 0.9f, 150f));
    private static readonly Lazy<AudioClip> RifleShot = new(() => Shot("Rifle shot", 0.18f, 0.75f, 110f));
    private static readonly Lazy<AudioClip> HeavyShot = new(() => Shot("Heavy shot", 0.45f, 0.5f, 70f));
    private static readonly Lazy<AudioClip> Whoosh = new(() => ClipSynth.Noise("Swing", 0.18f, 0.35f, new Envelope(0.04f, 0.12f, 0f, 0.02f), 0.3f, 7));
    private static readonly Lazy<AudioClip> Click = new(() => ClipSynth.Tone("Dry fire", 1800f, 0.03f, Waveform.Square, 0.25f, Envelope.Percussive));
    private static readonly Lazy<AudioClip> Reload = new(() => ClipSynth.Sequence("Reload",
        ClipSynth.Noise("Mag out", 0.08f, 0.3f, Envelope.Percussive, 0.8f, 3),
        ClipSynth.Tone("Gap", 1f, 0.25f, Waveform.Sine, 0f),
        ClipSynth.Noise("Mag in", 0.06f, 0.4f, Envelope.Percussive, 0.9f, 4),
        ClipSynth.Tone("Gap 2", 1f, 0.15f, Waveform.Sine, 0f),
        ClipSynth.Tone("Bolt", 900f, 0.05f, Waveform.Square, 0.25f, Envelope.Percussive)));
    private static readonly Lazy<AudioClip> Draw = new(() => ClipSynth.Noise("Draw", 0.12f, 0.2f, new Envelope(0.02f, 0.08f, 0f, 0.02f), 0.6f, 5));
    private static readonly Lazy<AudioClip> Boom = new(() => ClipSynth.Mix("Explosion",
        (ClipSynth.Noise("Blast", 1.2f, 0.9f, new Envelope(0.002f, 0.9f, 0f, 0.3f), 0.15f, 11), 0f, 1f),
        (ClipSynth.Sweep("Thump", 90f, 30f, 0.6f, Waveform.Sine, 0.8f, Envelope.Percussive), 0f, 0.9f)));
    private static readonly Lazy<AudioClip> Bounce = new(() => ClipSynth.Tone("Bounce", 420f, 0.05f, Waveform.Triangle, 0.3f, Envelope.Percussive));
    private static readonly Lazy<AudioClip> Step = new(() => ClipSynth.Noise("Footstep", 0.07f, 0.3f, Envelope.Percussive, 0.25f, 9));
    private static readonly Lazy<AudioClip> Hurt = new(() => ClipSynth.Sweep("Hurt", 320f, 180f, 0.25f, Waveform.Sawtooth, 0.35f, Envelope.Pluck));
    private static readonly Lazy<AudioClip> Beat = new(() => ClipSynth.Sequence("Heartbeat",
        ClipSynth.Sweep("Lub", 70f, 45f, 0.12f, Waveform.Sine, 0.9f, Envelope.Percussive),
        ClipSynth.Tone("Beat gap", 1f, 0.1f, Waveform.Sine, 0f),
        ClipSynth.Sweep("Dub", 60f, 40f, 0.1f, Waveform.Sine, 0.7f, Envelope.Percussive)));
    private static readonly Lazy<AudioClip> Tick = new(() => ClipSynth.Tone("Hit tick", 2600f, 0.025f, Waveform.Triangle, 0.3f, Envelope.Percussive));
    private static readonly Lazy<AudioClip> KillTick = new(() => ClipSynth.Sweep("Kill tick", 1500f, 2400f, 0.07f, Waveform.Triangle, 0.35f, Envelope.Pluck));
    private static readonly Lazy<AudioClip> Pickup = new(() => ClipSynth.Sweep("Pickup", 600f, 1200f, 0.15f, Waveform.Triangle, 0.35f, Envelope.Pluck));

    public static AudioClip ShotFor(string weaponName) => weaponName switch
    {
        "Pistol" => PistolShot.Value,
        "Shotgun" or "Sniper Rifle" or "Rocket Launcher" => HeavyShot.Value,
        "Machete" or "Frag Grenade" or "Crossbow" or "!Unarmed" => Whoosh.Value,
        _ => RifleShot.Value,
    };

    public static AudioClip DryFire => Click.Value;

    public static AudioClip ReloadSound => Reload.Value;

    public static AudioClip DrawSound => Draw.Value;

    public static AudioClip Explosion => Boom.Value;

    public static AudioClip GrenadeBounce => Bounce.Value;

    public static AudioClip Footstep => Step.Value;

    public static AudioClip PlayerHurt => Hurt.Value;

    public static AudioClip PickupSound => Pickup.Value;

    public static AudioClip Heartbeat => Beat.Value;

    public static AudioClip HitMarker => Tick.Value;

    public static AudioClip KillMarker => KillTick.Value;

    private static AudioClip Shot(string name, float seconds, float brightness, float thumpHz) => ClipSynth.Mix(name,
        (ClipSynth.Noise(name + " crack", seconds, 0.9f, new Envelope(0.001f, seconds * 0.8f, 0f, 0.02f), brightness, 21), 0f, 1f),
        (ClipSynth.Sweep(name + " thump", thumpHz, thumpHz * 0.4f, seconds, Waveform.Sine, 0.8f, Envelope.Percussive), 0f, 0.7f));
}
