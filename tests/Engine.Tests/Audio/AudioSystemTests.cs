/*
 * Checks how AudioSystem picks its backend and its listener, and what sources do when either is
 * missing or replaced. Failures must end in a working headless backend and one log line, so
 * sources can keep calling Play regardless of the device.
 */
using HollowSiege.Engine.Audio;

namespace HollowSiege.Engine.Tests.Audio;

public class AudioSystemTests
{
    private static readonly AudioClip Tick = new("tick", new float[500], 1000);

    [Fact]
    public void Headless_backend_is_used_by_default()
    {
        using var host = new HeadlessHost();

        Assert.IsType<HeadlessAudioBackend>(host.World.GetSystem<AudioSystem>().Backend);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_device_that_cannot_open_falls_back_to_silence_with_one_log_line(bool throws)
    {
        using var host = new HeadlessHost();
        var audio = host.World.GetSystem<AudioSystem>();

        // Covers both ways a factory can fail, by throwing and by returning null; the outcome must
        // be the same.
        var backend = audio.OpenBackend(() => throws ? throw new InvalidOperationException("no card") : null);

        Assert.IsType<HeadlessAudioBackend>(backend);
        Assert.Single(host.World.Log.Entries, e => e.Message.StartsWith("Audio:", StringComparison.Ordinal));
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Clip = Tick;
        source.Play();
        // The fallback still keeps time for clips, so game code that waits on IsPlaying goes on
        // working.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Replacing_the_backend_forgets_the_old_voices()
    {
        using var host = new HeadlessHost();
        var audio = host.World.GetSystem<AudioSystem>();
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Clip = Tick;
        source.Play();
        // Taken before the swap, because the old backend is checked afterwards for voices left
        // running.
        var old = audio.Headless!;

        var fresh = new HeadlessAudioBackend();
        audio.UseBackend(fresh);

        // The playing clip is not carried over to the new backend; it takes another Play to be
        // heard there.
        Assert.False(source.IsPlaying);
        Assert.Equal(0, old.ActiveVoiceCount);
        source.Play();
        Assert.Single(fresh.Plays);
    }

    [Fact]
    public void Latest_enabled_listener_is_the_active_one()
    {
        using var host = new HeadlessHost();
        var audio = host.World.GetSystem<AudioSystem>();
        var menu = new GameObject("MenuCamera").AddComponent<AudioListener>();
        var game = new GameObject("GameCamera").AddComponent<AudioListener>();

        Assert.Same(game, audio.Listener);
        // Disabling the newest listener hands the role back to the earlier one, which is still
        // enabled.
        game.Enabled = false;
        Assert.Same(menu, audio.Listener);
    }

    [Fact]
    public void Positional_sound_without_a_listener_plays_unattenuated_and_warns_once()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("far");
        // Far enough that attenuation would show, but without a listener there is no distance to
        // measure, so the gain stays 1.
        go.Transform.Position = new System.Numerics.Vector3(1000, 0, 0);
        var s = go.AddComponent<AudioSource>();
        s.SpatialBlend = 1f;

        s.PlayOneShot(Tick);
        s.PlayOneShot(Tick);

        var audio = host.World.GetSystem<AudioSystem>();
        Assert.Equal(1f, audio.Headless!.Plays[0].Volume);
        // Two one-shots were played, yet the warning is logged once.
        Assert.Single(host.World.Log.Entries, e => e.Message.StartsWith("Audio:", StringComparison.Ordinal));
    }
}
