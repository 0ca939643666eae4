/*
 * Runs a whole headless host with a scripted input device to check that minimising the window
 * suspends audio and restoring it resumes only what the suspension had paused. One source plays
 * and another is paused by the game beforehand, so the two can be told apart afterwards.
 */
using HollowSiege.Engine.Audio;
using HollowSiege.Engine.Input;

namespace HollowSiege.Engine.Tests.Audio;

public class MinimisedAudioTests
{
    [Fact]
    public void MusicHoldsWhileTheWindowIsMinimisedAndGoesOnWhereItStopped()
    {
        using var host = new HeadlessHost();
        var device = new ScriptedInputDevice();
        host.World.GetSystem<InputSystem>().Device = device;
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Loop = true;
        // The clip lasts 2 s and loops, so the music cannot stop by reaching its end.
        music.Clip = new AudioClip("music", new float[2000], 1000);
        music.Play();
        var paused = new GameObject("PausedByGame").AddComponent<AudioSource>();
        paused.PlayOnAwake = false;
        paused.Clip = music.Clip;
        paused.Play();
        paused.Pause();
        host.RunFrames(10);
        var audio = host.World.GetSystem<AudioSystem>();

        device.Minimised = true;
        host.RunFrames(2);
        Assert.True(audio.Suspended);
        Assert.True(music.IsPaused);
        host.RunFrames(30);
        Assert.True(music.IsPaused);

        device.Minimised = false;
        host.RunFrames(2);
        Assert.False(audio.Suspended);
        Assert.True(music.IsPlaying);
        // Resuming every paused source would pass the checks above and fail here.
        Assert.True(paused.IsPaused, "a source the game paused stays paused");
    }
}
