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
        return ClipSynth.Mix("Hit", (body, 0f, 1f), (knock, 0f, 1f));
    }

    /// <summary>A sharp crack with a ringing ping and a low punch: the head shot.</summary>
    private static AudioClip MakeHeadShot()
    {
        var crack = ClipSynth.Noise("head shot crack", 0.06f, 0.6f, Envelope.Percussive, brightness: 0.9f, seed: 37);
        var ping = ClipSynth.Sweep("head shot ping", 2200f, 1400f, 0.3f, Waveform.Triangle, 0.35f, new Envelope(0.002f, 0.25f, 0f, 0.04f));
        var punch = ClipSynth.Sweep("head shot punch", 140f, 60f, 0.15f, Waveform.Sine, 0.5f, Envelope.Percussive);
        return ClipSynth.Mix("Head shot", (crack, 0f, 1f), (ping, 0.01f, 1f), (punch, 0f, 1f));
    }

    /// <summary>A typewriter key: 30 ms of bright noise with a tiny metallic edge.</summary>
    private static AudioClip MakeTypeTick()
    {
        var key = ClipSynth.Noise("type key", 0.03f, 0.5f, new Envelope(0.0005f, 0.02f, 0f, 0.005f), brightness: 0.8f, seed: 5);
        var edge = ClipSynth.Tone("type edge", 3200f, 0.012f, Waveform.Sine, 0.2f, new Envelope(0.0005f, 0.008f, 0f, 0.002f));
        return ClipSynth.Mix("Typewriter tick", (key, 0f, 1f), (edge, 0f, 1f));
    }

    /// <summary>The player's death: a long falling groan over a low rumble, 1.4 s.</summary>
    private static AudioClip MakePlayerDeath()
    {
        var groan = ClipSynth.Sweep("death groan", 300f, 70f, 1.4f, Waveform.Triangle, 0.45f, new Envelope(0.01f, 0.4f, 0.6f, 0.8f));
        var low = ClipSynth.Sweep("death low", 150f, 40f, 1.4f, Waveform.Sine, 0.5f, new Envelope(0.02f, 0.5f, 0.6f, 0.7f));
        var rumble = ClipSynth.Noise("death rumble", 0.5f, 0.4f, new Envelope(0.005f, 0.45f, 0f, 0.05f), brightness: 0.1f, seed: 41);
        return ClipSynth.Mix("Player death", (groan, 0f, 1f), (low, 0f, 1f), (rumble, 0f, 1f));
    }
}
