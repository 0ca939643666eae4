using HollowSiege.Engine.Audio;

namespace HollowSiege.Game.Profile;

/// <summary>
/// The sound controller's clips, synthesised once per process (clips are immutable and may
/// be shared by every world), and <see cref="Fill"/>, which hands them to a controller.
/// </summary>
public static class SoundClips
{
    private static readonly Lazy<AudioClip> Click = new(MakeButtonClick);
    private static readonly Lazy<AudioClip> MenuMusic = new(MusicLoops.MainMenu);
    private static readonly Lazy<AudioClip> PlayMusic = new(MusicLoops.InGame);
    private static readonly Lazy<AudioClip> Death = new(MakePlayerDeath);
    private static readonly Lazy<AudioClip> Hit = new(MakeHit);
    private static readonly Lazy<AudioClip> HeadShot = new(MakeHeadShot);
    private static readonly Lazy<AudioClip> Type = new(MakeTypeTick);

    public static AudioClip ButtonClick => Click.Value;

    public static AudioClip MainMenuMusic => MenuMusic.Value;

    public static AudioClip InGameMusic => PlayMusic.Value;

    public static AudioClip PlayerDeath => Death.Value;

    public static AudioClip HitSound => Hit.Value;

    public static AudioClip HeadShotSound => HeadShot.Value;

    public static AudioClip TypeTick => Type.Value;

    /// <summary>Gives the controller every clip it plays.</summary>
    public static void Fill(SoundController controller)
    {
        controller.buttonClickClip = ButtonClick;
        controller.mainMenuBg = MainMenuMusic;
        controller.inGameBg = InGameMusic;
        controller.playerHitByEnemy = PlayerDeath;
        controller.HitSound = HitSound;
        controller.headShotSound = HeadShotSound;
        controller.typeSound = TypeTick;
    }

    /// <summary>A short, rounded tick with a breath of noise: 40 ms.</summary>
    private static AudioClip MakeButtonClick()
    {
        var tone = ClipSynth.Sweep("click tone", 1500f, 900f, 0.04f, Waveform.Sine, 0.6f, new Envelope(0.001f, 0.03f, 0f, 0.005f));
        var air = ClipSynth.Noise("click air", 0.02f, 0.25f, new Envelope(0.001f, 0.015f, 0f, 0.004f), brightness: 0.5f, seed: 11);
        return ClipSynth.Mix("Button click", (tone, 0f, 1f), (air, 0f, 1f));
    }

    /// <summary>The thump of a result-screen row landing: a falling low tone under a dull knock.</summary>
    private static AudioClip MakeHit()
    {
        var body = ClipSynth.Sweep("hit body", 170f, 50f, 0.22f, Waveform.Sine, 0.8f, new Envelope(0.002f, 0.18f, 0f, 0.03f));
        var knock = ClipSynth.Noise("hit knock", 0.08f, 0.45f, new Envelope(0.001f, 0.06f, 0f, 0.01f), brightness: 0.15f, seed: 23);
        return ClipSynth.Normalize("Hit", ClipSynth.Mix("Hit", (body, 0f, 1f), (knock, 0f, 1f)), 0.8f);
    }

    /// <summary>A sharp crack with a ringing ping and a low punch: the head shot.</summary>
    private static AudioClip MakeHeadShot()
    {
        var crack = ClipSynth.Noise("head shot crack", 0.06f, 0.6f, Envelope.Percussive, brightness: 0.9f, seed: 37);
        var ping = ClipSynth.Sweep("head shot ping", 2200f, 1400f, 0.3f, Waveform.Triangle, 0.35f, new Envelope(0.002f, 0.25f, 0f, 0.04f));
        var punch = ClipSynth.Sweep("head shot punch", 140f, 60f, 0.15f, Waveform.Sine, 0.5f, Envelope.Percussive);
        return ClipSynth.Normalize("Head shot", ClipSynth.Mix("Head shot", (crack, 0f, 1f), (ping, 0.01f, 1f), (punch, 0f, 1f)), 0.8f);
    }

    /// <summary>A typewriter key as a soft click: 12 ms of muted noise with a tiny wooden knock, well under the music.</summary>
    private static AudioClip MakeTypeTick()
    {
        var tap = ClipEffects.Decay(ClipEffects.BandPass(ClipSynth.Noise("type tap", 0.012f, 1f, Envelope.Flat, 1f, 5), 1900f, 1.2f), 0.0025f);
        var knock = ClipEffects.Decay(ClipSynth.Tone("type knock", 420f, 0.012f, Waveform.Sine, 1f, Envelope.Flat), 0.004f);
        return ClipSynth.Normalize("Typewriter tick", ClipSynth.Mix("Typewriter tick", (tap, 0f, 1f), (knock, 0f, 0.6f)), 0.12f);
    }

    /// <summary>The player's death: a long falling cry over a low rumble, 1.4 s.</summary>
    private static AudioClip MakePlayerDeath()
    {
        var cry = FormantVoice.Speak("death cry", new VoiceShape(1.4f, 210f, 80f, Vowel.Ah, Vowel.Oo, 0.45f, 0.35f, new Envelope(0.02f, 0.4f, 0.6f, 0.7f)), 41);
        var rumble = ClipEffects.Decay(ClipEffects.LowPass(ClipSynth.Noise("death rumble", 1.2f, 1f, Envelope.Flat, 1f, 42), 200f), 0.4f);
        return ClipSynth.Normalize("Player death", ClipSynth.Mix("Player death", (cry, 0f, 1f), (rumble, 0f, 0.6f)), 0.8f);
    }

    /// <summary>Every clip of the sound controller, for the sound export.</summary>
    public static IEnumerable<AudioClip> All() => [ButtonClick, MainMenuMusic, InGameMusic, PlayerDeath, HitSound, HeadShotSound, TypeTick];
}
