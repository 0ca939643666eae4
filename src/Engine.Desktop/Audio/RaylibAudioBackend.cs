using HollowSiege.Engine.Audio;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace HollowSiege.Engine.Desktop.Audio;

/// <summary>
/// Plays engine clips on the sound device through raylib. Each clip is converted once into
/// a raylib sound; every voice plays on its own alias of that sound, so one clip can sound
/// many times at once; aliases are reused when their voice ends. raylib sounds cannot loop,
/// so a looping voice is restarted when it runs out (a gap of at most one frame). Voices that
/// follow the time scale hold while game time stands still. Pan −1 is full left, +1 full right.
/// The device's mixed output runs through a <see cref="PeakLimiter"/>, so no combination of
/// voices clips.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // raylib's device mixes 32-bit float stereo; miniaudio picks the rate (48 kHz or 44.1 kHz),
    // which only changes the limiter's release time by a tenth.
    private const int DeviceChannels = 2;
    private const int AssumedDeviceRate = 48000;

    // The mixed-output callback runs on the audio thread and has no user pointer, so the
    // limiter it uses is static; only that thread touches it once it is attached.
    private static readonly PeakLimiter MasterLimiter = new(AssumedDeviceRate, DeviceChannels);

    private readonly Dictionary<AudioClip, ClipSound?> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<Voice> live = [];
    private readonly Stack<Voice> spare = new();
    private int nextId = 1;
    private bool disposed;

    private RaylibAudioBackend()
    {
    }

    public string Name => "raylib audio device";

    /// <summary>Opens the default sound device; null when there is none.</summary>
    public static RaylibAudioBackend? TryCreate()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }

        Raylib.AttachAudioMixedProcessor(&LimitMixedOutput);
        return new RaylibAudioBackend();
    }

    public int Play(in AudioVoiceParams voice)
    {
        if (disposed || voice.Clip is null || voice.Clip.SampleCount == 0)
        {
            return 0;
        }

        ClipSound? cs = SoundFor(voice.Clip);
        if (cs is null)
        {
            return 0;
        }

        Voice v = spare.Count > 0 ? spare.Pop() : new Voice();
        v.Id = nextId++;
        v.Owner = cs;
        v.Sound = cs.Rent();
        v.Loop = voice.Loop;
        v.FollowsTimeScale = voice.FollowsTimeScale;
        v.Paused = false;
        v.Held = false;
        Raylib.SetSoundVolume(v.Sound, Math.Clamp(voice.Volume, 0f, 1f));
        Raylib.SetSoundPitch(v.Sound, MathF.Max(voice.Pitch, 0.01f));
        Raylib.SetSoundPan(v.Sound, ToRaylibPan(voice.Pan));
        Raylib.PlaySound(v.Sound);
        voices[v.Id] = v;
        live.Add(v);
        return v.Id;
    }

    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            Raylib.StopSound(v.Sound);
            Release(v);
            live.Remove(v);
        }
    }

    public void StopAll()
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            Raylib.StopSound(live[i].Sound);
            Release(live[i]);
        }

        live.Clear();
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out Voice? v) && !v.Paused)
        {
            v.Paused = true;
            Raylib.PauseSound(v.Sound);
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out Voice? v) && v.Paused)
        {
            v.Paused = false;
            if (!v.Held)
            {
                Raylib.ResumeSound(v.Sound);
            }
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            Raylib.SetSoundPitch(v.Sound, MathF.Max(pitch, 0.01f));
        }
    }

    public void SetPan(int voice, float pan)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            Raylib.SetSoundPan(v.Sound, ToRaylibPan(pan));
        }
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out Voice? v) && !v.Paused;

    public bool IsAlive(int voice) => voices.ContainsKey(voice);

    public void Update(float gameDeltaTime, float realDeltaTime)
    {
        bool gameStopped = gameDeltaTime <= 0f && realDeltaTime > 0f;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            Voice v = live[i];
            if (v.Paused)
            {
                continue;
            }

            bool hold = v.FollowsTimeScale && gameStopped;
            if (hold != v.Held)
            {
                v.Held = hold;
                if (hold)
                {
                    Raylib.PauseSound(v.Sound);
                }
                else
                {
                    Raylib.ResumeSound(v.Sound);
                }
            }

            if (v.Held || Raylib.IsSoundPlaying(v.Sound))
            {
                continue;
            }

            if (v.Loop)
            {
                Raylib.PlaySound(v.Sound);
                continue;
            }

            Release(v);
            live.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        StopAll();
        foreach (ClipSound? cs in sounds.Values)
        {
            cs?.Unload();
        }

        sounds.Clear();
        Raylib.DetachAudioMixedProcessor(&LimitMixedOutput);
        Raylib.CloseAudioDevice();
        MasterLimiter.Reset();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitMixedOutput(void* buffer, uint frames)
    {
        if (buffer is not null && frames > 0)
        {
            MasterLimiter.Process(new Span<float>(buffer, (int)frames * DeviceChannels));
        }
    }

    /// <summary>Engine pan (−1 left … +1 right) to raylib's 0..1 scale with 0.5 at the centre, where raylib's mixer gives 1 to the left channel.</summary>
    internal static float ToRaylibPan(float pan) => 0.5f - (Math.Clamp(pan, -1f, 1f) * 0.5f);

    private ClipSound? SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out ClipSound? cs))
        {
            return cs;
        }

        Wave wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.EncodePcm16(clip));
        Sound sound = Raylib.IsWaveValid(wave) ? Raylib.LoadSoundFromWave(wave) : default;
        if (Raylib.IsWaveValid(wave))
        {
            Raylib.UnloadWave(wave);
        }

        // An alias of an invalid sound crashes raylib, so a clip that failed stays unplayable.
        cs = Raylib.IsSoundValid(sound) ? new ClipSound(sound) : null;
        if (cs is null)
        {
            Log.Warning($"Audio: clip '{clip.Name}' could not be loaded into the device");
        }

        sounds[clip] = cs;
        return cs;
    }

    private void Release(Voice v)
    {
        voices.Remove(v.Id);
        v.Owner!.Return(v.Sound);
        v.Owner = null;
        spare.Push(v);
    }

    private sealed class Voice
    {
        public int Id;
        public ClipSound? Owner;
        public Sound Sound;
        public bool Loop;
        public bool FollowsTimeScale;
        public bool Paused;

        /// <summary>Paused by the backend because game time stands still.</summary>
        public bool Held;
    }

    /// <summary>A loaded clip and its pool of aliases (the source sound itself is never played).</summary>
    private sealed class ClipSound(Sound source)
    {
        private readonly Stack<Sound> free = new();
        private readonly List<Sound> all = [];

        public Sound Rent()
        {
            if (free.Count > 0)
            {
                return free.Pop();
            }

            Sound alias = Raylib.LoadSoundAlias(source);
            all.Add(alias);
            return alias;
        }

        public void Return(Sound alias) => free.Push(alias);

        public void Unload()
        {
            foreach (Sound a in all)
            {
                Raylib.UnloadSoundAlias(a);
            }

            all.Clear();
            free.Clear();
            Raylib.UnloadSound(source);
        }
    }
}
