/*
 * Checks how the sound controller starts, switches and silences audio, using a headless backend
 * that records what was played. Each test creates its own HeadlessHost, builds a controller
 * through Make, runs a frame and then calls the play methods. Results are read from the music and
 * effects sources, or counted by clip name in the backend's play list. The on/off switches are
 * stored preferences, so tests that need one off write it before the controller is made.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Profile;

public class SoundControllerTests
{
    // Short silent clips at 1 kHz keep the headless timing easy to read: 0.1 s is 6 frames.
    private static readonly AudioClip Menu = new("menu", new float[2000], 1000);
    /// <summary>
    /// At 1000 samples a second, 2000 samples last 2 s, so the music outlives the few frames a test
    /// runs.
    /// </summary>
    private static readonly AudioClip Play = new("play", new float[2000], 1000);
    private static readonly AudioClip Click = new("click", new float[50], 1000);
    private static readonly AudioClip Hit = new("hit", new float[50], 1000);
    private static readonly AudioClip HeadShot = new("headshot", new float[50], 1000);
    private static readonly AudioClip Tick = new("tick", new float[100], 1000);
    /// <summary>
    /// 300 samples last 0.3 s. The clip's name must differ from the others, because PlaysOf tells
    /// clips apart by name alone.
    /// </summary>
    private static readonly AudioClip Death = new("death", new float[300], 1000);

    /// <summary>
    /// Gives every sound slot a different clip, so a play recorded under the wrong name shows that
    /// the wrong slot was used.
    /// </summary>
    private static SoundController Make()
        => Managers.Make<SoundController>(s =>
        {
            s.mainMenuBg = Menu;
            s.inGameBg = Play;
            s.buttonClickClip = Click;
            s.HitSound = Hit;
            s.headShotSound = HeadShot;
            s.typeSound = Tick;
            s.playerHitByEnemy = Death;
        });

    private static HeadlessAudioBackend Backend(HeadlessHost host) => host.World.GetSystem<AudioSystem>().Headless!;

    /// <summary>
    /// Counts starts, not sounding voices: a clip that has finished still counts, which is why a
    /// tick repeated later raises the number from 3 to 4. A clip that was not played gives 0.
    /// </summary>
    private static int PlaysOf(HeadlessHost host, AudioClip clip)
    {
        int n = 0;
        foreach (var p in Backend(host).Plays)
        {
            if (p.ClipName == clip.Name)
            {
                n++;
            }
        }

        return n;
    }

    [Fact]
    public void Starting_plays_the_menu_music_and_returning_from_play_switches_clip_and_volume()
    {
        using var host = new HeadlessHost();
        var sound = Make();
        host.RunFrame();

        Assert.Same(Menu, sound.MusicSource!.Clip);
        Assert.True(sound.MusicSource.IsPlaying);
        Assert.Equal(0.3f, sound.MusicSource.Volume);

        // The in-game track runs at 0.6, twice the menu's 0.3, so clip and volume have to change
        // together.
        sound.PlayInGameMusic();
        Assert.Same(Play, sound.MusicSource.Clip);
        Assert.Equal(0.6f, sound.MusicSource.Volume);

        sound.PlayMainMenuMusic();
        host.RunFrame();
        Assert.Same(Menu, sound.MusicSource.Clip);
        Assert.Equal(0.3f, sound.MusicSource.Volume);
        Assert.True(sound.MusicSource.IsPlaying);
        // One active voice shows that each switch replaced the running track; layered tracks would
        // give two or more.
        Assert.Equal(1, Backend(host).ActiveVoiceCount);
    }

    [Fact]
    public void Music_switched_off_starts_no_music_but_clicks_still_sound()
    {
        using var host = new HeadlessHost();
        // The stored value is inverted: 1 means off and 0 means on. It is written before Make and
        // the first frame, so the start music is held back too.
        SoundManager.setMusic(1);
        var sound = Make();
        host.RunFrame();

        sound.PlayMainMenuMusic();
        sound.PlayInGameMusic();
        sound.PlayButtonClick();

        Assert.False(SoundManager.isMusicOn());
        Assert.False(sound.MusicSource!.IsPlaying);
        // Adding both counts covers the start music as well as the two explicit calls in one
        // check.
        Assert.Equal(0, PlaysOf(host, Menu) + PlaysOf(host, Play));
        Assert.Equal(1, PlaysOf(host, Click));
    }

    [Fact]
    public void Effects_switched_off_silence_clicks_hits_and_ticks_but_not_the_start_music()
    {
        using var host = new HeadlessHost();
        SoundManager.setSound(1);
        var sound = Make();
        host.RunFrame();

        sound.PlayButtonClick();
        sound.PlayHitSound();
        sound.PlayHeadShotSound();
        sound.PlaytypeSound();
        sound.PlaytypeSound2();
        sound.PlaytypeSound3();
        sound.PlayerDeathSound();

        Assert.False(SoundManager.isSoundOn());
        // The single play is the menu music started in the first frame, so none of the seven
        // effect calls, the death sound included, reached the backend.
        Assert.Single(Backend(host).Plays);
        Assert.Equal(1, PlaysOf(host, Menu));
    }

    [Fact]
    public void Missing_keys_mean_both_switches_on()
    {
        using var host = new HeadlessHost();
        Assert.True(SoundManager.isMusicOn());
        Assert.True(SoundManager.isSoundOn());

        SoundManager.setSound(0);
        SoundManager.setMusic(0);
        // The default of -1 tells a stored 0 from a missing key; with a default of 0 this would
        // pass even if nothing had been written.
        Assert.Equal(0, Prefs.GetInt("sound", -1));
        Assert.True(SoundManager.isMusicOn());
    }

    [Fact]
    public void Three_channels_tick_together_and_a_busy_channel_drops_a_second_tick()
    {
        using var host = new HeadlessHost();
        var sound = Make();
        host.RunFrame();

        sound.PlaytypeSound();
        sound.PlaytypeSound2();
        sound.PlaytypeSound3();
        // This fourth call goes back to channel 1 in the same frame, while its 0.1 s tick is still
        // sounding, so the count stays at 3.
        sound.PlaytypeSound();
        Assert.Equal(3, PlaysOf(host, Tick));

        // The 0.1 s tick has finished after 6 frames: channel 1 takes a tick again.
        host.RunFrames(7);
        sound.PlaytypeSound();
        Assert.Equal(4, PlaysOf(host, Tick));
    }

    [Fact]
    public void One_shots_overlap_and_the_death_sound_plays_over_the_music()
    {
        using var host = new HeadlessHost();
        var sound = Make();
        host.RunFrame();

        sound.PlayHitSound();
        sound.PlayHitSound();
        sound.PlayHeadShotSound();
        sound.PlayerDeathSound();

        // Two hits and one headshot make three one-shots. The death sound stays out of this count
        // and is checked through the backend's list.
        Assert.Equal(3, sound.EffectsSource!.OneShotCount);
        Assert.Equal(1, PlaysOf(host, Death));
        Assert.True(sound.MusicSource!.IsPlaying);
    }

    [Fact]
    public void Music_keeps_playing_across_a_scene_load_and_the_new_copy_stays_silent()
    {
        using var host = new HeadlessHost();
        // The scene builds a controller each time it loads, so the second load produces a
        // duplicate next to the surviving one.
        host.World.Scenes.Register("MainUI", _ => Make());
        host.World.Scenes.LoadSceneNow("MainUI");
        host.RunFrame();
        var first = SoundController.Instance!;

        host.World.Scenes.LoadScene("MainUI");
        host.RunFrames(3);

        Assert.Same(first, SoundController.Instance);
        Assert.True(first.MusicSource!.IsPlaying);
        // A count of 1 rules out both a restart of the first controller's music and a start by the
        // duplicate.
        Assert.Equal(1, PlaysOf(host, Menu));
        Assert.Single(host.World.FindObjectsOfType<SoundController>());
    }
}
