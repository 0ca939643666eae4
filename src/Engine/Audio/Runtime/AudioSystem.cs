using System.Numerics;

namespace HollowSiege.Engine.Audio;

/// <summary>
/// Owns the world's audio backend and mixes every <see cref="AudioSource"/> into it: it
/// advances the backend as each frame begins and, after the late updates, forgets finished
/// voices and re-sends volume, pan and pitch as sources and the listener move.
/// </summary>
/// <remarks>
/// The backend is headless (silent, but timing every voice) unless one was given with
/// <see cref="UseBackend"/> or <see cref="BackendFactory"/> supplies one. When the factory
/// fails or returns nothing, the system logs one line and plays silently on the headless backend.
/// </remarks>
public sealed class AudioSystem : WorldSystem
{
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();
    private AudioSource[] walk = [];
    private bool dirty;
    private IAudioBackend? backend;
    private bool warnedNoListener;
    private float masterVolume = 1f;

    /// <summary>
    /// Makes the backend of every new audio system (a desktop host sets this to open its
    /// sound device). Null means headless. May throw or return null when no device opens.
    /// </summary>
    public static Func<IAudioBackend?>? BackendFactory { get; set; }

    public override int Order => 900;

    public IAudioBackend Backend => backend ??= CreateBackend();

    /// <summary>The backend when it is the headless one (tests read its recordings), otherwise null.</summary>
    public HeadlessAudioBackend? Headless => Backend as HeadlessAudioBackend;

    /// <summary>Gain applied to every sound, 0..1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences every sound; voices keep running, so playing flags and lengths are unaffected.</summary>
    public bool Muted { get; set; }

    /// <summary>The listener positional sounds are heard from, or null.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    public int SourceCount => sources.Count;

    /// <summary>Replaces the backend; voices of the old one are stopped and forgotten.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, this.backend))
        {
            return;
        }

        foreach (var s in sources)
        {
            s.ForgetVoices();
        }

        this.backend?.Dispose();
        this.backend = backend;
    }

    // Voices are advanced as the frame begins, so a clip started at any point of frame N
    // has been sounding for exactly the frames that began since.
    public override void BeginFrame(World world)
    {
        Suspend(world.FindSystem<Input.InputSystem>()?.IsMinimised ?? false);
        Backend.Update(world.Time.DeltaTime, world.Time.UnscaledDeltaTime);
    }

    /// <summary>True while the window is minimised: every sound, the music too, holds where it is and new ones are silent.</summary>
    public bool Suspended { get; private set; }

    private readonly List<AudioSource> heldBySuspend = new();

    private void Suspend(bool away)
    {
        if (away == Suspended)
        {
            return;
        }

        Suspended = away;
        if (away)
        {
            foreach (var s in sources)
            {
                if (s.Registered && !s.IsDestroyed && s.IsPlaying)
                {
                    s.Pause();
                    heldBySuspend.Add(s);
                }
            }

            return;
        }

        foreach (var s in heldBySuspend)
        {
            if (s.Registered && !s.IsDestroyed)
            {
                s.UnPause();
            }
        }

        heldBySuspend.Clear();
    }

    public override void LateUpdate(World world)
    {
        var backend = Backend;
        if (dirty)
        {
            walk = sources.ToArray();
            dirty = false;
        }

        foreach (var s in walk)
        {
            if (!s.Registered || s.IsDestroyed)
            {
                continue;
            }

            s.Refresh(this, backend);
        }
    }

    public override void Dispose()
    {
        foreach (var s in sources)
        {
            s.ForgetVoices();
            s.Registered = false;
        }

        sources.Clear();
        walk = [];
        backend?.Dispose();
        backend = null;
        base.Dispose();
    }

    /// <summary>Final volume and pan of a voice of <paramref name="source"/> played at <paramref name="scale"/>.</summary>
    internal void Mix(AudioSource source, float scale, out float volume, out float pan)
    {
        float gain = source.Volume * scale * masterVolume;
        pan = Math.Clamp(source.StereoPan, -1f, 1f);
        if (Muted || Suspended || source.Mute)
        {
            gain = 0f;
        }

        float blend = source.SpatialBlend;
        if (blend > 0f)
        {
            var listener = Listener;
            if (listener is null)
            {
                if (!warnedNoListener)
                {
                    warnedNoListener = true;
                    Log.Warning("Audio: no audio listener is active; positional sounds play without distance attenuation.");
                }
            }
            else
            {
                var lt = listener.Transform;
                Vector3 lp = lt.Position;
                Vector3 sp = source.Transform.Position;
                gain *= AudioAttenuation.Gain(Vector3.Distance(lp, sp), blend, source.MinDistance, source.MaxDistance, source.RolloffMode);
                pan = AudioAttenuation.Pan(lp, lt.Right, sp, blend, pan);
            }
        }

        volume = gain;
    }

    internal void Register(AudioSource source)
    {
        if (source.Registered)
        {
            return;
        }

        source.Registered = true;
        sources.Add(source);
        dirty = true;
    }

    internal void Unregister(AudioSource source)
    {
        if (!source.Registered)
        {
            return;
        }

        source.Registered = false;
        sources.Remove(source);
        dirty = true;
    }

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
        if (listeners.Count == 2)
        {
            Log.Warning($"Audio: more than one audio listener is active; '{listener.GameObject.Name}' is used.");
        }
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    /// <summary>
    /// Opens a backend through <paramref name="factory"/> and uses it. When the factory throws
    /// or returns null (no device), logs one line and uses a silent headless backend instead.
    /// Returns the backend now in use.
    /// </summary>
    public IAudioBackend OpenBackend(Func<IAudioBackend?> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        var backend = Open(factory);
        UseBackend(backend);
        return backend;
    }

    private static IAudioBackend CreateBackend()
    {
        var factory = BackendFactory;
        return factory is null ? new HeadlessAudioBackend() : Open(factory);
    }

    private static IAudioBackend Open(Func<IAudioBackend?> factory)
    {
        try
        {
            var backend = factory();
            if (backend is not null)
            {
                return backend;
            }

            Log.Warning("Audio: no audio device could be opened; sound is off.");
        }
        catch (Exception e)
        {
            Log.Warning($"Audio: no audio device could be opened ({e.Message}); sound is off.");
        }

        return new HeadlessAudioBackend();
    }
}
