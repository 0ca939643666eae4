/*
 * Exercises AudioSource inside a HeadlessHost and compares two views of the same sound: the
 * source's own flags and counts, and what the headless backend recorded. Plays lists the requests
 * in order, while ActiveVoiceCount and TryGetVoice show the voices that are live now. Sound time
 * advances as the host runs frames, so clip lengths are checked by counting frames of 1/60 s.
 */
using System.Numerics;
using HollowSiege.Engine.Audio;

namespace HollowSiege.Engine.Tests.Audio;

public class AudioSourceTests
{
    // 0.5 s of silence at 1 kHz: 30 frames of the host's 1/60 s step.
    private static readonly AudioClip Tick = new("tick", new float[500], 1000);
    /// <summary>
    /// Two seconds, or 120 frames, which outlasts Tick wherever both play.
    /// </summary>
    private static readonly AudioClip Music = new("music", new float[2000], 1000);

    private static AudioSource NewSource(string name = "Speaker", Vector3 position = default)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var s = go.AddComponent<AudioSource>();
        // Cleared so that a sound starts when a test calls Play; the play-on-awake test sets it
        // again.
        s.PlayOnAwake = false;
        return s;
    }

    /// <summary>
    /// Headless may be null with another backend; these tests keep the host's default one.
    /// </summary>
    private static HeadlessAudioBackend Backend(HeadlessHost host) => host.World.GetSystem<AudioSystem>().Headless!;

    [Fact]
    public void Busy_channel_reports_playing_until_its_clip_ends()
    {
        using var host = new HeadlessHost();
        var channel = NewSource("Type1");
        channel.Clip = Tick;

        channel.Play();
        int frames = 0;
        // The cap of 100 ends the loop even if the clip never finishes, and the frame count then
        // fails the test.
        while (channel.IsPlaying && frames < 100)
        {
            host.RunFrame();
            frames++;
        }

        Assert.Equal(30, frames);
        Assert.Single(Backend(host).Plays);
    }

    [Fact]
    public void One_shot_on_an_idle_source_does_not_make_the_next_tick_wait()
    {
        using var host = new HeadlessHost();
        var channel = NewSource("Type1");

        // The typewriter's rule: play a tick only when the channel is not playing.
        for (int i = 0; i < 3; i++)
        {
            // One-shots leave IsPlaying false, so the check passes on all three frames and the
            // ticks overlap.
            if (!channel.IsPlaying)
            {
                channel.PlayOneShot(Tick);
            }

            host.RunFrame();
        }

        Assert.Equal(3, Backend(host).Plays.Count);
        // Each tick lasts 30 frames, so after three frames none has ended.
        Assert.Equal(3, channel.OneShotCount);
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_without_changing_its_playing_flag()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = Tick;
        source.Play();
        host.RunFrames(10);

        source.PlayOneShot(Music, 0.5f);
        source.PlayOneShot(Music);
        // One voice for the main clip and two for the one-shots.
        Assert.Equal(3, Backend(host).ActiveVoiceCount);

        // This makes 35 frames in all: Tick ended at 30, while the one-shots are 25 frames into
        // their 120.
        host.RunFrames(25);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, source.OneShotCount);

        source.Play(); // a second Play of the main clip is not held back by the one-shots
        Assert.True(source.IsPlaying);
        // Index 0 is the main clip, so index 1 is the first one-shot with its volume scale of 0.5.
        Assert.Equal(0.5f, Backend(host).Plays[1].Volume, 4);
    }

    [Fact]
    public void Play_restarts_the_main_clip_and_stop_ends_everything()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = Tick;
        source.Play();
        source.PlayOneShot(Tick);
        host.RunFrames(20);

        source.Play();
        // Counted from the restart the clip is at frame 20 of 30. Without a restart it would have
        // run out at 30 of 40.
        host.RunFrames(20);
        Assert.True(source.IsPlaying);

        source.PlayOneShot(Tick);
        // Stop also ends the one-shots, which is why a fresh one is started just before it.
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        Assert.Equal(0, Backend(host).ActiveVoiceCount);
    }

    [Fact]
    public void Pause_holds_the_clip_and_unpause_continues_it()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = Tick;
        source.Play();
        host.RunFrames(10);

        source.Pause();
        // Far more frames than the clip has left, so a pause that let time pass would finish it.
        host.RunFrames(100);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // Ten of 30 frames were used before the pause, so 19 more leave it playing and the
        // twentieth ends it.
        host.RunFrames(19);
        Assert.True(source.IsPlaying);
        host.RunFrame();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_the_source_stops_it_and_play_on_awake_starts_it_on_enable()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = Music;
        source.Loop = true;
        source.PlayOnAwake = true;

        source.Enabled = false;
        Assert.Equal(0, Backend(host).ActiveVoiceCount);
        // Play on a disabled source must not reach the backend. The empty list also shows that
        // setting PlayOnAwake on a live source starts nothing by itself.
        source.Play();
        Assert.Empty(Backend(host).Plays);

        source.Enabled = true;
        Assert.True(source.IsPlaying);
        // Well past the 2 s clip, so the source still plays because it loops.
        host.RunFor(5f);
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        Assert.Equal(0, Backend(host).ActiveVoiceCount);
    }

    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(1f, 0.4f)]
    [InlineData(0.5f, 0.6f)]
    public void Volume_falls_off_with_distance_from_the_listener_by_spatial_blend(float blend, float expected)
    {
        using var host = new HeadlessHost();
        new GameObject("Camera").AddComponent<AudioListener>();
        var npc = NewSource("Zombie", new Vector3(0, 0, 5.5f));
        npc.Volume = 0.8f;
        npc.SpatialBlend = blend;
        npc.MaxDistance = 10f;

        // At 5.5, between a minimum of 1 and a maximum of 10, the distance gain is 0.5. Full blend
        // gives 0.8 * 0.5 = 0.4, and half blend 0.8 * 0.75 = 0.6.
        npc.PlayOneShot(Tick);

        Assert.Equal(expected, Backend(host).Plays[0].Volume, 4);
    }

    [Fact]
    public void Live_voices_follow_the_source_moving_away()
    {
        using var host = new HeadlessHost();
        new GameObject("Camera").AddComponent<AudioListener>();
        var npc = NewSource("Zombie", new Vector3(1, 0, 0));
        npc.SpatialBlend = 1f;
        npc.MaxDistance = 10f;
        npc.Clip = Music;
        npc.Play();
        host.RunFrame();
        // The handle from the play record is the key for looking up the live voice later.
        int voice = Backend(host).Plays[0].Voice;

        npc.Transform.Position = new Vector3(5.5f, 0, 0);
        // A live voice takes on the new position when a frame runs, so it is read after the step.
        host.RunFrame();
        Backend(host).TryGetVoice(voice, out var half);
        npc.Transform.Position = new Vector3(20f, 0, 0);
        host.RunFrame();
        Backend(host).TryGetVoice(voice, out var gone);

        Assert.Equal(0.5f, half.Volume, 4);
        Assert.Equal(1f, half.Pan, 4); // to the listener's right
        // Beyond the maximum distance the volume is 0, but the voice is kept so that the clip's
        // progress continues.
        Assert.Equal(0f, gone.Volume);
        Assert.True(npc.IsPlaying); // out of earshot, still running
    }

    [Fact]
    public void Master_mute_silences_without_stopping_and_master_volume_scales()
    {
        using var host = new HeadlessHost();
        var audio = host.World.GetSystem<AudioSystem>();
        var source = NewSource();
        source.Clip = Tick;

        audio.Muted = true;
        source.Play();
        Assert.Equal(0f, Backend(host).Plays[0].Volume);
        Assert.True(source.IsPlaying);

        audio.Muted = false;
        audio.MasterVolume = 0.5f;
        host.RunFrame();
        // The play began muted, so the new volume has to be read from the live voice after a
        // frame.
        Backend(host).TryGetVoice(Backend(host).Plays[0].Voice, out var voice);
        Assert.Equal(0.5f, voice.Volume, 4);
    }

    [Fact]
    public void Source_mute_silences_only_that_source()
    {
        using var host = new HeadlessHost();
        var a = NewSource("a");
        var b = NewSource("b");
        a.Mute = true;

        a.PlayOneShot(Tick);
        b.PlayOneShot(Tick);

        Assert.Equal([0f, 1f], Backend(host).Plays.Select(p => p.Volume));
    }

    [Fact]
    public void Clip_at_point_plays_from_a_temporary_object_that_goes_away_after_the_clip()
    {
        using var host = new HeadlessHost();
        new GameObject("Camera").AddComponent<AudioListener>();

        // Spatial blend 0 keeps the 3 units to the listener out of the result, so 0.6 arrives
        // unchanged.
        var source = AudioSource.PlayClipAtPoint(Tick, new Vector3(3, 0, 0), volume: 0.6f, spatialBlend: 0f, pitch: 1f, minDistance: 1f, maxDistance: 500f)!;
        var temp = source.GameObject;
        var rec = Backend(host).Plays[0];

        Assert.Equal(("tick", 0.6f, 0f, new Vector3(3, 0, 0)), (rec.ClipName, rec.Volume, rec.SpatialBlend, rec.Position));
        host.RunFrames(29);
        Assert.False(temp.IsDestroyed);
        // The clip ends at frame 30; running to 31 leaves a frame for the object to be destroyed.
        host.RunFrames(2);
        Assert.True(temp.IsDestroyed);
        // A null clip is accepted and yields no source.
        Assert.Null(AudioSource.PlayClipAtPoint(null, Vector3.Zero));
    }

    [Fact]
    public void Voice_carries_the_source_settings_to_the_backend()
    {
        using var host = new HeadlessHost();
        var voiceSource = NewSource("Npc");
        voiceSource.SpatialBlend = 1f;
        voiceSource.Pitch = 0.97f;
        voiceSource.BypassEffects = voiceSource.BypassListenerEffects = voiceSource.BypassReverbZones = true;
        voiceSource.Clip = Tick;
        // Moves the clock away from zero, so the recorded start time can be told apart from a
        // default value.
        host.RunFor(2f);

        voiceSource.Play();

        var rec = Backend(host).Plays[0];
        Assert.Equal(("Npc", 0.97f, 1f), (rec.SourceName, rec.Pitch, rec.SpatialBlend));
        Assert.Equal((float)host.World.Time.Time, rec.Time, 4);
    }

    [Fact]
    public void Sounds_play_on_through_a_time_scale_pause_unless_they_follow_game_time()
    {
        using var host = new HeadlessHost();
        var ui = NewSource("Ui");
        var world = NewSource("World");
        world.FollowsTimeScale = true;
        ui.Clip = world.Clip = Tick;
        ui.Play();
        world.Play();
        host.World.Time.TimeScale = 0f;

        // Twice the length of Tick: the ui source finishes in unscaled time, while the world
        // source stays at its start.
        host.RunFor(1f);

        Assert.False(ui.IsPlaying);
        Assert.True(world.IsPlaying);
    }
}
