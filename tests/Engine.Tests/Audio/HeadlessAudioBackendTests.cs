/*
 * Tests the audio backend that plays no sound and only keeps track of voices over time. A test
 * starts a voice with Play, moves the clock by hand through Update, which takes game time and then
 * real time, and asks whether the voice is playing or merely alive. Expected frame counts follow
 * from the shared half-second clip and the fixed frame step. The backend also keeps a list of
 * plays, which outlives the voices themselves.
 */
using System.Numerics;
using HollowSiege.Engine.Audio;

namespace HollowSiege.Engine.Tests.Audio;

public class HeadlessAudioBackendTests
{
    /// <summary>
    /// A power of two is exact in binary, so 32 steps add up to exactly 0.5 s and the frame counts
    /// need no tolerance.
    /// </summary>
    private const float Frame = 1f / 64f;

    private static readonly AudioClip Half = new("half", new float[500], 1000); // 0.5 s

    /// <summary>
    /// Counts the updates until the voice stops playing, including the one that ends it. The cap
    /// turns a voice that never ends into a failed count instead of a hang.
    /// </summary>
    private static int FramesSounding(HeadlessAudioBackend b, int voice, float game, float real)
    {
        int frames = 0;
        while (b.IsPlaying(voice) && frames < 10_000)
        {
            b.Update(game, real);
            frames++;
        }

        return frames;
    }

    [Theory]
    [InlineData(1f, 32)]
    [InlineData(2f, 16)]
    [InlineData(0.5f, 64)]
    public void Voice_sounds_for_the_clip_length_divided_by_pitch(float pitch, int expectedFrames)
    {
        // 0.5 s divided by pitch 2 is 0.25 s, or 16 frames of 1/64 s.
        var b = new HeadlessAudioBackend();
        int v = b.Play(new AudioVoiceParams(Half) { Pitch = pitch });

        Assert.Equal(expectedFrames, FramesSounding(b, v, Frame, Frame));
    }

    [Fact]
    public void Voices_follow_real_time_unless_they_ask_for_game_time()
    {
        var b = new HeadlessAudioBackend();
        int real = b.Play(new AudioVoiceParams(Half));
        int game = b.Play(new AudioVoiceParams(Half) { FollowsTimeScale = true });

        // 40 frames are 0.625 s of real time, more than the clip's 0.5 s, while game time does not
        // move at all.
        for (int i = 0; i < 40; i++)
        {
            b.Update(0f, Frame); // game paused by time scale 0
        }

        Assert.False(b.IsPlaying(real));
        Assert.True(b.IsPlaying(game));
    }

    [Fact]
    public void Paused_voice_stays_alive_without_advancing()
    {
        var b = new HeadlessAudioBackend();
        int v = b.Play(new AudioVoiceParams(Half));
        // One frame is used before the pause, which leaves 31 of the 32 to be counted after
        // Resume.
        b.Update(Frame, Frame);
        b.Pause(v);

        for (int i = 0; i < 100; i++)
        {
            b.Update(Frame, Frame);
        }

        Assert.False(b.IsPlaying(v));
        Assert.True(b.IsAlive(v));
        b.Resume(v);
        Assert.Equal(31, FramesSounding(b, v, Frame, Frame));
    }

    [Fact]
    public void Looping_voice_never_ends_until_stopped()
    {
        var b = new HeadlessAudioBackend();
        int v = b.Play(new AudioVoiceParams(Half) { Loop = true });

        // 1000 frames are about 15.6 s, some 31 passes through the clip.
        for (int i = 0; i < 1000; i++)
        {
            b.Update(Frame, Frame);
        }

        Assert.True(b.IsPlaying(v));
        b.Stop(v);
        Assert.False(b.IsAlive(v));
        Assert.Equal(0, b.ActiveVoiceCount);
    }

    [Fact]
    public void Every_play_is_recorded_with_its_parameters_and_ids_are_not_reused()
    {
        var b = new HeadlessAudioBackend();
        int first = b.Play(new AudioVoiceParams(Half) { Volume = 0.25f, Pitch = 0.97f, SpatialBlend = 1f, Position = new Vector3(1, 2, 3), Time = 4.5f, SourceName = "Zombie" });
        b.Stop(first);
        // The first voice is already stopped here, so a backend that handed out freed ids again
        // would return the same one.
        int second = b.Play(new AudioVoiceParams(Half));

        Assert.NotEqual(first, second);
        var r = b.Plays[0];
        Assert.Equal(("half", "Zombie", 0.25f, 0.97f, 1f, 4.5f), (r.ClipName, r.SourceName, r.Volume, r.Pitch, r.SpatialBlend, r.Time));
        Assert.Equal(new Vector3(1, 2, 3), r.Position);
        Assert.Equal(2, b.Plays.Count);
    }

    [Fact]
    public void Empty_or_missing_clip_does_not_start_a_voice()
    {
        var b = new HeadlessAudioBackend();

        // 0 is the id for no voice: it is returned for a clip without samples and for parameters
        // without a clip, and neither attempt is recorded.
        Assert.Equal(0, b.Play(new AudioVoiceParams(new AudioClip("empty", [], 1000))));
        Assert.Equal(0, b.Play(new AudioVoiceParams()));
        Assert.False(b.IsPlaying(0));
        Assert.Empty(b.Plays);
    }

    [Fact]
    public void Voice_controls_change_the_live_voice()
    {
        var b = new HeadlessAudioBackend();
        int v = b.Play(new AudioVoiceParams(Half));

        b.SetVolume(v, 0.3f);
        b.SetPitch(v, 1.5f);
        b.SetPan(v, -1f);

        Assert.True(b.TryGetVoice(v, out var info));
        Assert.Equal((0.3f, 1.5f, -1f), (info.Volume, info.Pitch, info.Pan));
    }
}
