namespace HollowSiege.Engine.Audio;

/// <summary>
/// A sound output that plays clips on independent voices. Voice ids are positive and never
/// reused by one backend; 0 means "not started". Calls with unknown or finished ids do nothing.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A short description for logs, e.g. "headless" or the device name.</summary>
    string Name { get; }

    /// <summary>Starts a voice and returns its id, or 0 when the clip cannot be played.</summary>
    int Play(in AudioVoiceParams voice);

    void Stop(int voice);

    void StopAll();

    /// <summary>Holds a voice where it is; <see cref="Resume"/> continues it.</summary>
    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void SetPan(int voice, float pan);

    /// <summary>True while the voice is sounding: started, not paused, not stopped and not yet finished.</summary>
    bool IsPlaying(int voice);

    /// <summary>True while the voice exists, paused or not.</summary>
    bool IsAlive(int voice);

    /// <summary>
    /// Called at the start of every frame with the duration of that frame, scaled and
    /// unscaled; every voice alive at that moment has been sounding for it.
    /// </summary>
    void Update(float gameDeltaTime, float realDeltaTime);
}
