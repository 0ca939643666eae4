/*
 * Synthesises the player kit's sounds in code and hands them out as shared clips. Type
 * initialisation sets up only recipes and Lazy wrappers; a clip is built from layered noise,
 * sweeps and tones when it is first read, and later reads return the same AudioClip object, so a
 * change made to it reaches all its users. Callers go by weapon name through ShotFor or take a
 * named property, as CombatFeedback does for its markers and heartbeat. The Make methods shape
 * separate layers, mix them at offsets and normalise last, so layer gains set the balance and not
 * the final level.
 */
using HollowSiege.Engine.Audio;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// The kit's sounds, synthesised once on first use: a report per weapon (crack, body, punch
/// and the tail off the surroundings), swings, the reload's parts, the grenade, the blast,
/// the player's grunt and the pickup chime. Footsteps and impacts per surface are in
/// <see cref="SurfaceSounds"/>.
/// </summary>
public static class KitSounds
{
    /// <summary>
    /// Must stay declared above Shots: static fields initialise in textual order, and BuildShots
    /// reads this table. A row's position also fixes its noise seed, so a row inserted in the
    /// middle changes the sound of the rows after it. Keys are compared ordinally, so case matters.
    /// </summary>
    private static readonly Dictionary<string, GunshotRecipe> Reports = new(StringComparer.Ordinal)
    {
        ["Pistol"] = new(0.006f, 950f, 0.035f, 170f, 0.55f, 1.2f, MechanismHz: 3200f),
        ["Rifle MP5"] = new(0.005f, 1150f, 0.03f, 190f, 0.45f, 1.1f, Drive: 1.8f),
        ["Assault Rifle"] = new(0.008f, 720f, 0.05f, 125f, 0.75f, 1.5f, Drive: 2f),
        ["Machine Gun"] = new(0.008f, 560f, 0.06f, 105f, 0.8f, 1.6f, Drive: 2.2f),
        ["Shotgun"] = new(0.012f, 420f, 0.1f, 80f, 1.0f, 1.7f, Drive: 2.4f, MechanismHz: 1400f),
        ["Sniper Rifle"] = new(0.01f, 640f, 0.08f, 72f, 1.5f, 2.3f, Drive: 2f, MechanismHz: 1800f),
    };

    private static readonly Dictionary<string, Lazy<AudioClip>> Shots = BuildShots();
    private static readonly Lazy<AudioClip> Rocket = new(MakeRocket);
    private static readonly Lazy<AudioClip> Bolt = new(MakeCrossbow);
    private static readonly Lazy<AudioClip> Swing = new(() => MakeSwing("Swing", 0.22f, 1400f, 7));
    private static readonly Lazy<AudioClip> Throw = new(() => MakeSwing("Throw", 0.3f, 900f, 8));
    private static readonly Lazy<AudioClip> Click = new(() => ClipSynth.Normalize("Dry fire",
        ClipEffects.Decay(ClipEffects.BandPass(ClipSynth.Noise("Dry fire", 0.04f, 1f, Envelope.Flat, 1f, 2), 2600f, 5f), 0.005f), 0.4f));
    private static readonly Lazy<AudioClip> Reload = new(MakeReload);
    /// <summary>
    /// The metallic tick starts at 0.1 s, just before the 0.12 s slide of noise ends, so the two
    /// overlap.
    /// </summary>
    private static readonly Lazy<AudioClip> Draw = new(() => ClipSynth.Normalize("Draw", ClipSynth.Mix("Draw",
        (ClipEffects.HighPass(ClipSynth.Noise("Draw", 0.12f, 1f, new Envelope(0.03f, 0.08f, 0f, 0.01f), 1f, 5), 2500f), 0f, 0.6f),
        (Metal("Draw", 0.05f, 1900f, 51), 0.1f, 0.5f)), 0.45f));
    private static readonly Lazy<AudioClip> Boom = new(MakeExplosion);
    private static readonly Lazy<AudioClip> Bounce = new(() => ClipSynth.Normalize("Bounce", ClipSynth.Mix("Bounce",
        (Metal("Bounce", 0.12f, 1300f, 61), 0f, 1f),
        (ClipEffects.Decay(ClipEffects.LowPass(ClipSynth.Noise("Bounce", 0.05f, 1f, Envelope.Flat, 1f, 62), 800f), 0.01f), 0f, 0.7f)), 0.5f));
    private static readonly Lazy<AudioClip> Hurt = new(() => FormantVoice.Speak("Hurt",
        new VoiceShape(0.28f, 150f, 105f, Vowel.Uh, Vowel.Oh, 0.35f, 0.3f, new Envelope(0.01f, 0.1f, 0.6f, 0.12f)), 71));
    /// <summary>
    /// The zero-amplitude tone is the silence between the two thuds. The parts add up to 0.12 + 0.1
    /// + 0.1 = 0.32 s, which fits inside the shortest beat period CombatFeedback uses, 1.05 - 0.45
    /// = 0.6 s; a longer clip could overlap itself at lowest health.
    /// </summary>
    private static readonly Lazy<AudioClip> Beat = new(() => ClipSynth.Sequence("Heartbeat",
        ClipSynth.Sweep("Lub", 70f, 45f, 0.12f, Waveform.Sine, 0.9f, Envelope.Percussive),
        ClipSynth.Tone("Beat gap", 1f, 0.1f, Waveform.Sine, 0f),
        ClipSynth.Sweep("Dub", 60f, 40f, 0.1f, Waveform.Sine, 0.7f, Envelope.Percussive)));
    private static readonly Lazy<AudioClip> Tick = new(() => ClipSynth.Tone("Hit tick", 2600f, 0.025f, Waveform.Triangle, 0.3f, Envelope.Percussive));
    private static readonly Lazy<AudioClip> KillTick = new(() => ClipSynth.Sweep("Kill tick", 1500f, 2400f, 0.07f, Waveform.Triangle, 0.35f, Envelope.Pluck));
    /// <summary>
    /// Two notes a fifth apart (1320 / 880 = 1.5). The second enters at 0.07 s, while the first
    /// still sounds, and ends at 0.07 + 0.18 = 0.25 s.
    /// </summary>
    private static readonly Lazy<AudioClip> Pickup = new(() => ClipSynth.Normalize("Pickup", ClipSynth.Mix("Pickup",
        (ClipSynth.Tone("Pickup a", 880f, 0.12f, Waveform.Triangle, 1f, Envelope.Pluck), 0f, 0.6f),
        (ClipSynth.Tone("Pickup b", 1320f, 0.18f, Waveform.Triangle, 1f, Envelope.Pluck), 0.07f, 0.6f)), 0.45f));

    /// <summary>
    /// Names with a sound of their own are matched first, then the gunshot table. A name found in
    /// neither, including one that differs only in case, gets the assault rifle's report, so that
    /// key must remain in Reports. A null name reaches the dictionary lookup and throws.
    /// </summary>
    public static AudioClip ShotFor(string weaponName) => weaponName switch
    {
        "Rocket Launcher" => Rocket.Value,
        "Crossbow" => Bolt.Value,
        "Frag Grenade" => Throw.Value,
        "Machete" or "!Unarmed" => Swing.Value,
        _ => Shots.TryGetValue(weaponName, out var shot) ? shot.Value : Shots["Assault Rifle"].Value,
    };

    public static AudioClip DryFire => Click.Value;

    public static AudioClip ReloadSound => Reload.Value;

    public static AudioClip DrawSound => Draw.Value;

    public static AudioClip Explosion => Boom.Value;

    public static AudioClip GrenadeBounce => Bounce.Value;

    /// <summary>The footstep for a level with no surface information: hard ground.</summary>
    public static AudioClip Footstep => SurfaceSounds.FootstepOn(Surface.Concrete, 0);

    public static AudioClip PlayerHurt => Hurt.Value;

    public static AudioClip PickupSound => Pickup.Value;

    /// <summary>The heartbeat of low health.</summary>
    public static AudioClip Heartbeat => Beat.Value;

    /// <summary>The tick of a hit marker, and the brighter one of a kill.</summary>
    public static AudioClip HitMarker => Tick.Value;

    public static AudioClip KillMarker => KillTick.Value;

    /// <summary>Every clip of the kit, for the sound export.</summary>
    public static IEnumerable<AudioClip> All()
    {
        // Being an iterator, this synthesises each clip not yet built only as the caller's loop
        // reaches it, so a full pass can pay for many builds.
        foreach (var shot in Shots.Values)
        {
            yield return shot.Value;
        }

        foreach (var lazy in new[] { Rocket, Bolt, Swing, Throw, Click, Reload, Draw, Boom, Bounce, Hurt, Pickup })
        {
            yield return lazy.Value;
        }
    }

    private static Dictionary<string, Lazy<AudioClip>> BuildShots()
    {
        var shots = new Dictionary<string, Lazy<AudioClip>>(StringComparer.Ordinal);
        int seed = 21;
        foreach (var (name, recipe) in Reports)
        {
            // The lambda runs long after the loop, so it needs its own copy of the seed; capturing
            // the shared counter would give all six weapons its final value, 27. With the copy,
            // the pistol builds with 21 * 7 = 147 and the sniper rifle with 26 * 7 = 182.
            int s = seed++;
            shots[name] = new Lazy<AudioClip>(() => recipe.Build(name + " shot", s * 7));
        }

        return shots;
    }

    /// <summary>A short metallic tick ringing at <paramref name="hz"/>.</summary>
    private static AudioClip Metal(string name, float seconds, float hz, int seed) =>
        ClipEffects.Decay(ClipEffects.BandPass(ClipSynth.Noise(name, seconds, 1f, Envelope.Flat, 1f, seed), hz, 12f), seconds * 0.25f);

    /// <summary>Air cut by a blade or an arm: band noise whose pitch rises and falls.</summary>
    private static AudioClip MakeSwing(string name, float seconds, float hz, int seed)
    {
        var rise = ClipEffects.BandPass(ClipSynth.Noise(name, seconds, 1f, new Envelope(seconds * 0.5f, seconds * 0.5f, 0f, 0.01f), 1f, seed), hz, 2f);
        // The lower, later layer makes the pitch seem to fall. For the 0.22 s, 1400 Hz swing it
        // sits at 840 Hz and enters at 0.033 s. It takes the next seed so that its noise differs
        // from the first layer's.
        var fall = ClipEffects.BandPass(ClipSynth.Noise(name, seconds, 1f, new Envelope(seconds * 0.3f, seconds * 0.6f, 0f, 0.02f), 1f, seed + 1), hz * 0.6f, 2f);
        return ClipSynth.Normalize(name, ClipSynth.Mix(name, (rise, 0f, 1f), (fall, seconds * 0.15f, 0.8f)), 0.5f);
    }

    private static AudioClip MakeRocket()
    {
        var ignite = new GunshotRecipe(0.01f, 300f, 0.08f, 60f, 0.9f, 1.8f, Drive: 2f).Build("Rocket ignition", 91);
        var hiss = ClipEffects.LowPass(ClipSynth.Noise("Rocket hiss", 0.9f, 1f, new Envelope(0.02f, 0.8f, 0f, 0.1f), 1f, 92), 2500f);
        // Levelled to the same peak constant that GunshotRecipe exposes, which ties the launch to
        // the gunshots if that constant changes.
        return ClipSynth.Normalize("Rocket launch", ClipSynth.Mix("Rocket launch", (ignite, 0f, 1f), (hiss, 0.02f, 0.5f)), GunshotRecipe.Peak);
    }

    /// <summary>A bow string: a plucked, fast-dying low note, a click of the trigger and the bolt's hiss.</summary>
    private static AudioClip MakeCrossbow()
    {
        var twang = ClipEffects.Decay(ClipEffects.LowPass(ClipSynth.Sweep("Crossbow string", 190f, 150f, 0.35f, Waveform.Sawtooth, 1f, Envelope.Flat), 1200f), 0.07f);
        var trigger = Metal("Crossbow trigger", 0.03f, 2400f, 93);
        var air = ClipEffects.HighPass(ClipSynth.Noise("Crossbow bolt", 0.2f, 1f, new Envelope(0.005f, 0.18f, 0f, 0.01f), 1f, 94), 3000f);
        return ClipSynth.Normalize("Crossbow", ClipSynth.Mix("Crossbow", (trigger, 0f, 0.5f), (twang, 0.005f, 1f), (air, 0.01f, 0.4f)), 0.7f);
    }

    /// <summary>Magazine out, magazine in, the bolt forward: three mechanical parts.</summary>
    private static AudioClip MakeReload()
    {
        var release = ClipSynth.Mix("Mag out", (Metal("Mag out", 0.06f, 1700f, 3), 0f, 1f), (ClipEffects.HighPass(ClipSynth.Noise("Mag slide", 0.1f, 1f, new Envelope(0.01f, 0.09f, 0f, 0.01f), 1f, 31), 2000f), 0.02f, 0.4f));
        var seat = ClipSynth.Mix("Mag in", (ClipEffects.Decay(ClipEffects.BandPass(ClipSynth.Noise("Mag in", 0.08f, 1f, Envelope.Flat, 1f, 4), 900f, 3f), 0.015f), 0f, 1f), (Metal("Mag latch", 0.05f, 2600f, 41), 0.015f, 0.7f));
        var bolt = ClipSynth.Mix("Bolt", (Metal("Bolt back", 0.05f, 2100f, 5), 0f, 0.8f), (Metal("Bolt home", 0.07f, 1500f, 6), 0.09f, 1f));
        // Offsets add up through the nested mixes: the bolt group starts at 0.6 s and its closing
        // tick 0.09 s into it, so that tick lands at 0.69 s. Moving a group here keeps its inner
        // timing.
        return ClipSynth.Normalize("Reload", ClipSynth.Mix("Reload", (release, 0f, 1f), (seat, 0.35f, 1f), (bolt, 0.6f, 1f)), 0.6f);
    }

    /// <summary>A grenade or a barrel: the crack, a deep thump, rumble, falling debris, and the echo.</summary>
    private static AudioClip MakeExplosion()
    {
        var crack = ClipEffects.HighPass(ClipSynth.Noise("Blast crack", 0.02f, 1f, Envelope.Percussive, 1f, 11), 1200f);
        var thump = ClipEffects.Decay(ClipSynth.Sweep("Blast thump", 75f, 28f, 0.9f, Waveform.Sine, 1f, new Envelope(0.002f, 0f, 1f, 0.05f)), 0.22f);
        var rumble = ClipEffects.Decay(ClipEffects.LowPass(ClipSynth.Noise("Blast rumble", 2f, 1f, new Envelope(0.005f, 0f, 1f, 0.3f), 1f, 12), 380f, 0.9f), 0.5f);
        var debris = ClipEffects.LowPass(ClipEffects.Crackle("Blast debris", 1.6f, 60f, 0.6f, 13), 4000f);
        // Saturation acts on the summed layers, so they distort together, and it comes before the
        // reverb so that the echo carries the distorted blast.
        var dry = ClipEffects.Saturate(ClipSynth.Mix("Blast", (crack, 0f, 0.8f), (thump, 0f, 1.2f), (rumble, 0.005f, 1f), (debris, 0.25f, 0.35f)), 1.8f);
        return ClipSynth.Normalize("Explosion", ClipEffects.Reverb(dry, 0.3f, 1.6f, 2.4f, 0.55f), 0.9f);
    }
}
