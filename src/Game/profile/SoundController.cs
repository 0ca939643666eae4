using HollowSiege.Engine;
using HollowSiege.Engine.Audio;

namespace HollowSiege.Game.Profile;

/// <summary>
/// Plays the menu and play music, the button click, hit and head-shot sounds, the player's
/// death and the result screens' typewriter ticks. One instance lives for the whole run, so
/// the music goes on across scene loads.
/// </summary>
/// <remarks>
/// Music and the death sound use the object's own audio source (the music replaces the
/// source's clip; the death sound plays over it). Clicks, hits and head shots are one-shots
/// on a second source, so they overlap. The three typewriter channels play their tick as
/// the channel's clip, so a channel still ticking drops a new tick.
/// </remarks>
public sealed class SoundController : Behaviour
{
    public const float MainMenuMusicVolume = 0.3f;
    public const float InGameMusicVolume = 0.6f;

    public AudioClip? buttonClickClip;
    public AudioClip? mainMenuBg;
    public AudioClip? inGameBg;
    public AudioClip? playerHitByEnemy;
    public AudioClip? HitSound;
    public AudioClip? headShotSound;
    public AudioClip? typeSound;

    private AudioSource? audioSource;
    private AudioSource? hitSoundSource;
    private AudioSource? typeSoundSource;
    private AudioSource? typeSoundSource2;
    private AudioSource? typeSoundSource3;

    public static SoundController? Instance => SingleInstance<SoundController>.Instance;

    public static bool isCreated => SingleInstance<SoundController>.Created;

    /// <summary>The music source (the object's own audio source), for tools and tests.</summary>
    public AudioSource? MusicSource => audioSource;

    /// <summary>The source of clicks, hits and head shots.</summary>
    public AudioSource? EffectsSource => hitSoundSource;

    /// <summary>Typewriter channel 1, 2 or 3.</summary>
    public AudioSource? TypeChannel(int channel) => channel switch
    {
        1 => typeSoundSource,
        2 => typeSoundSource2,
        3 => typeSoundSource3,
        _ => null,
    };

    protected override void Awake()
    {
        SingleInstance<SoundController>.Claim(this);

        audioSource = GetComponent<AudioSource>();
        if (audioSource is null)
        {
            // The scene normally gives the object a looping music source; make one if it did not.
            audioSource = NewSource();
            audioSource.Loop = true;
        }

        hitSoundSource = NewSource();
        typeSoundSource = NewSource();
        typeSoundSource2 = NewSource();
        typeSoundSource3 = NewSource();
    }

    protected override void Start()
    {
        // A copy that lost to the first instance is on its way out: it must not start music.
        if (GameObject.IsPendingDestroy)
        {
            return;
        }

        PlayMainMenuMusic();
    }

    public void PlayMainMenuMusic() => PlayMusic(mainMenuBg, MainMenuMusicVolume);

    public void PlayInGameMusic() => PlayMusic(inGameBg, InGameMusicVolume);

    public void StopMusic() => audioSource?.Stop();

    public void PlayerDeathSound()
    {
        if (SoundManager.isSoundOn())
        {
            audioSource?.PlayOneShot(playerHitByEnemy);
        }
    }

    public void PlayButtonClick() => PlayEffect(buttonClickClip);

    public void PlayHitSound() => PlayEffect(HitSound);

    public void PlayHeadShotSound() => PlayEffect(headShotSound);

    public void PlaytypeSound() => PlayTick(typeSoundSource);

    public void PlaytypeSound2() => PlayTick(typeSoundSource2);

    public void PlaytypeSound3() => PlayTick(typeSoundSource3);

    private void PlayMusic(AudioClip? clip, float volume)
    {
        if (audioSource is null || !SoundManager.isMusicOn())
        {
            return;
        }

        audioSource.Clip = clip;
        audioSource.Volume = volume;
        audioSource.Play();
    }

    private void PlayEffect(AudioClip? clip)
    {
        if (SoundManager.isSoundOn())
        {
            hitSoundSource?.PlayOneShot(clip);
        }
    }

    private void PlayTick(AudioSource? channel)
    {
        if (channel is null || !SoundManager.isSoundOn() || channel.IsPlaying)
        {
            return;
        }

        channel.Clip = typeSound;
        channel.Play();
    }

    private AudioSource NewSource()
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }
}
