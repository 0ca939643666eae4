using System.Numerics;

namespace HollowSiege.Engine.Audio;

/// <summary>
/// Plays clips from its object. <see cref="Play"/> starts the main clip (restarting it when
/// already playing); <see cref="PlayOneShot"/> starts extra, overlapping plays that do not
/// touch the main clip, so <see cref="IsPlaying"/> reflects the main clip alone.
/// Positional sounds (<see cref="SpatialBlend"/> above 0) fade with the distance from the
/// active <see cref="AudioListener"/> between <see cref="MinDistance"/> and
/// <see cref="MaxDistance"/>. No Doppler shift is applied. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private AudioRolloffMode rolloffMode = AudioRolloffMode.Linear;
    private float stereoPan;
    private bool bypassEffects;
    private bool bypassListenerEffects;
    private bool bypassReverbZones;
    private bool mute;
    private bool playOnAwake = true;
    private bool followsTimeScale;

    [NoClone]
    private SourceVoice main;

    [NoClone]
    private bool paused;

    [NoClone]
    private List<SourceVoice>? oneShots;

    [NoClone]
    private bool registered;

    [NoClone]
    private bool destroyWhenDone;

    [NoClone]
    private bool warnedInactive;

    /// <summary>The main clip. Changing it stops the main clip.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            clip = value;
            StopMain();
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public float Pitch
    {
        get => pitch;
        set => pitch = value;
    }

    /// <summary>Whether the main clip repeats; read when it starts.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>0 = flat (2D), 1 = fully positional (3D).</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Distance within which a positional sound plays at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = MathF.Max(0f, value);
    }

    /// <summary>Distance at which a linear roll-off reaches silence.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = MathF.Max(0f, value);
    }

    public AudioRolloffMode RolloffMode
    {
        get => rolloffMode;
        set => rolloffMode = value;
    }

    /// <summary>Left/right placement of the flat part of the sound, -1..1.</summary>
    public float StereoPan
    {
        get => stereoPan;
        set => stereoPan = Math.Clamp(value, -1f, 1f);
    }

    public bool BypassEffects
    {
        get => bypassEffects;
        set => bypassEffects = value;
    }

    public bool BypassListenerEffects
    {
        get => bypassListenerEffects;
        set => bypassListenerEffects = value;
    }

    public bool BypassReverbZones
    {
        get => bypassReverbZones;
        set => bypassReverbZones = value;
    }

    /// <summary>Silences the source; its clips keep running.</summary>
    public bool Mute
    {
        get => mute;
        set => mute = value;
    }

    /// <summary>Play the main clip whenever the source becomes enabled and active.</summary>
    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>When set, the source's clips advance with scaled game time instead of real time.</summary>
    public bool FollowsTimeScale
    {
        get => followsTimeScale;
        set => followsTimeScale = value;
    }

    /// <summary>True while the main clip sounds (not paused, stopped or finished). One-shots do not count.</summary>
    public bool IsPlaying => main.Id != 0 && !paused && System.Backend.IsPlaying(main.Id);

    public bool IsPaused => paused && main.Id != 0;

    /// <summary>One-shots of this source still sounding.</summary>
    public int OneShotCount => oneShots?.Count ?? 0;

    internal bool Registered
    {
        get => registered;
        set => registered = value;
    }

    private AudioSystem System => GameObject.World.GetSystem<AudioSystem>();

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="position"/> from a temporary
    /// object that destroys itself when the sound has finished. Returns that source, or null
    /// when there is no clip.
    /// </summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f, float spatialBlend = 1f, float pitch = 1f, float minDistance = 1f, float maxDistance = 500f)
    {
        if (clip is null)
        {
            return null;
        }

        var go = new GameObject("One shot audio");
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.Volume = volume;
        source.SpatialBlend = spatialBlend;
        source.Pitch = pitch;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.Play();
        source.destroyWhenDone = true;
        return source;
    }

    /// <summary>Starts the main clip from the beginning; a missing clip plays nothing.</summary>
    public void Play()
    {
        if (!CanPlay())
        {
            return;
        }

        StopMain();
        paused = false;
        if (clip is null)
        {
            return;
        }

        main = Start(clip, 1f, loop);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanPlay())
        {
            return;
        }

        var v = Start(oneShot, volumeScale, false);
        if (v.Id != 0)
        {
            (oneShots ??= new List<SourceVoice>(4)).Add(v);
        }
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        paused = false;
        if (oneShots is { Count: > 0 } && System.Backend is { } backend)
        {
            foreach (var v in oneShots)
            {
                backend.Stop(v.Id);
            }

            oneShots.Clear();
        }
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (paused)
        {
            return;
        }

        paused = true;
        var backend = System.Backend;
        backend.Pause(main.Id);
        if (oneShots is not null)
        {
            foreach (var v in oneShots)
            {
                backend.Pause(v.Id);
            }
        }
    }

    public void UnPause()
    {
        if (!paused)
        {
            return;
        }

        paused = false;
        var backend = System.Backend;
        backend.Resume(main.Id);
        if (oneShots is not null)
        {
            foreach (var v in oneShots)
            {
                backend.Resume(v.Id);
            }
        }
    }

    protected override void OnEnable()
    {
        System.Register(this);
        if (playOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        var system = GameObject.World.FindSystem<AudioSystem>();
        if (system is null)
        {
            return;
        }

        Stop();
        system.Unregister(this);
    }

    /// <summary>Per frame, from the audio system: drops finished voices and re-sends the mix.</summary>
    internal void Refresh(AudioSystem system, IAudioBackend backend)
    {
        if (main.Id != 0)
        {
            if (!backend.IsAlive(main.Id))
            {
                main = default;
            }
            else
            {
                Send(system, backend, ref main);
            }
        }

        if (oneShots is { Count: > 0 })
        {
            for (int i = oneShots.Count - 1; i >= 0; i--)
            {
                var v = oneShots[i];
                if (!backend.IsAlive(v.Id))
                {
                    oneShots.RemoveAt(i);
                    continue;
                }

                Send(system, backend, ref v);
                oneShots[i] = v;
            }
        }

        if (destroyWhenDone && main.Id == 0 && OneShotCount == 0)
        {
            destroyWhenDone = false;
            Destroy(GameObject);
        }
    }

    /// <summary>The backend was replaced: its voice ids mean nothing any more.</summary>
    internal void ForgetVoices()
    {
        main = default;
        paused = false;
        oneShots?.Clear();
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        if (!warnedInactive)
        {
            warnedInactive = true;
            Log.Warning($"Audio: the source on '{GameObject.Name}' cannot play while it is disabled or inactive.");
        }

        return false;
    }

    private SourceVoice Start(AudioClip c, float scale, bool looping)
    {
        var system = System;
        system.Mix(this, scale, out float vol, out float pan);
        int id = system.Backend.Play(new AudioVoiceParams(c)
        {
            Volume = vol,
            Pitch = pitch,
            Pan = pan,
            Loop = looping,
            SpatialBlend = spatialBlend,
            Position = Transform.Position,
            FollowsTimeScale = followsTimeScale,
            BypassEffects = bypassEffects,
            BypassListenerEffects = bypassListenerEffects,
            BypassReverbZones = bypassReverbZones,
            Time = (float)GameObject.World.Time.Time,
            SourceName = GameObject.Name,
        });
        return new SourceVoice { Id = id, Scale = scale, SentVolume = vol, SentPan = pan, SentPitch = pitch };
    }

    private void Send(AudioSystem system, IAudioBackend backend, ref SourceVoice v)
    {
        system.Mix(this, v.Scale, out float vol, out float pan);
        if (vol != v.SentVolume)
        {
            backend.SetVolume(v.Id, vol);
            v.SentVolume = vol;
        }

        if (pan != v.SentPan)
        {
            backend.SetPan(v.Id, pan);
            v.SentPan = pan;
        }

        if (pitch != v.SentPitch)
        {
            backend.SetPitch(v.Id, pitch);
            v.SentPitch = pitch;
        }
    }

    private void StopMain()
    {
        if (main.Id != 0)
        {
            GameObject.World.FindSystem<AudioSystem>()?.Backend.Stop(main.Id);
            main = default;
        }
    }
}
