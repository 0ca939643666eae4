/*
 * Simulates playback by counting down the clip time each voice has left, so voices start, loop and
 * end without any sound. Play takes a voice from the pool or makes one, adds it to the live list
 * and returns a fresh id; later calls look the voice up by that id and do nothing once it is gone.
 * Voice time moves only in Update, which wraps looping voices and returns finished ones to the
 * pool.
 */
namespace HollowSiege.Engine.Audio;

/// <summary>
/// A backend without a device: it produces no sound but keeps every voice alive for exactly
/// as long as its clip would sound (length ÷ pitch, in real or game time as the voice asks),
/// and records every play. Used in tests, on servers and whenever no device can be opened.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly List<HeadlessVoice> voices = new();
    private readonly Stack<HeadlessVoice> pool = new();
    private readonly List<AudioPlayRecord> plays = new();
    private int nextId = 1;

    public string Name => "headless";

    /// <summary>Most plays kept in <see cref="Plays"/>; older ones are dropped first.</summary>
    public int MaxRecords { get; set; } = 4096;

    /// <summary>
    /// A live view: later plays, trimming and ClearRecords show through it.
    /// </summary>
    public IReadOnlyList<AudioPlayRecord> Plays => plays;

    public int ActiveVoiceCount => voices.Count;

    /// <summary>Seconds of unscaled time this backend has been updated for.</summary>
    public float RealTime { get; private set; }

    public void ClearRecords() => plays.Clear();

    public int Play(in AudioVoiceParams voice)
    {
        var clip = voice.Clip;
        // With nothing to sound, neither an id nor a play record is used up.
        if (clip is null || clip.SampleCount == 0)
        {
            return 0;
        }

        // A pooled voice still holds its old values, so each field must be set again below.
        var v = pool.Count > 0 ? pool.Pop() : new HeadlessVoice();
        v.Id = nextId++;
        v.Clip = clip;
        v.Remaining = clip.Length;
        v.Volume = voice.Volume;
        v.Pitch = voice.Pitch;
        v.Pan = voice.Pan;
        v.Loop = voice.Loop;
        v.Paused = false;
        v.FollowsTimeScale = voice.FollowsTimeScale;
        voices.Add(v);

        if (MaxRecords > 0)
        {
            if (plays.Count >= MaxRecords)
            {
                // Dropping a quarter at once (1024 of 4096) avoids shifting the list on every
                // play; the minimum of 1 covers limits below 4, where the division gives 0.
                plays.RemoveRange(0, Math.Max(1, MaxRecords / 4));
            }

            plays.Add(new AudioPlayRecord(v.Id, clip.Name, voice.SourceName, voice.Position, voice.Volume, voice.Pitch, voice.Pan, voice.SpatialBlend, voice.Loop, voice.Time, RealTime));
        }

        return v.Id;
    }

    public void Stop(int voice)
    {
        int i = IndexOf(voice);
        if (i >= 0)
        {
            RemoveAt(i);
        }
    }

    public void StopAll()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            RemoveAt(i);
        }
    }

    public void Pause(int voice)
    {
        var v = Find(voice);
        if (v is not null)
        {
            v.Paused = true;
        }
    }

    public void Resume(int voice)
    {
        var v = Find(voice);
        if (v is not null)
        {
            v.Paused = false;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        var v = Find(voice);
        if (v is not null)
        {
            v.Volume = volume;
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        var v = Find(voice);
        if (v is not null)
        {
            v.Pitch = pitch;
        }
    }

    public void SetPan(int voice, float pan)
    {
        var v = Find(voice);
        if (v is not null)
        {
            v.Pan = pan;
        }
    }

    public bool IsPlaying(int voice)
    {
        var v = Find(voice);
        return v is not null && !v.Paused;
    }

    public bool IsAlive(int voice) => IndexOf(voice) >= 0;

    public bool TryGetVoice(int voice, out HeadlessVoiceInfo info)
    {
        var v = Find(voice);
        info = v is null ? default : new HeadlessVoiceInfo(v.Id, v.Clip.Name, v.Volume, v.Pitch, v.Pan, v.Loop, v.Paused, v.Remaining);
        return v is not null;
    }

    public void Update(float gameDeltaTime, float realDeltaTime)
    {
        RealTime += realDeltaTime;
        // Runs backwards because RemoveAt shifts only later entries, which have already been
        // visited.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Paused)
            {
                continue;
            }

            float dt = v.FollowsTimeScale ? gameDeltaTime : realDeltaTime;
            // Remaining counts clip seconds, so pitch sets how fast it drains: at pitch 2 a 1 s
            // clip ends after 0.5 s. Negative pitches drain too, and at pitch 0 the voice makes no
            // progress.
            v.Remaining -= dt * MathF.Abs(v.Pitch);
            // The tolerance ends a voice whose remainder is only float rounding residue.
            if (v.Remaining > 1e-6f)
            {
                continue;
            }

            if (v.Loop)
            {
                float length = v.Clip.Length;
                // Carries the overshoot into the next pass, even across several loops: with length
                // 1 and Remaining -2.3, 2.3 % 1 is 0.3, which leaves 0.7.
                v.Remaining = length - ((-v.Remaining) % length);
            }
            else
            {
                RemoveAt(i);
            }
        }
    }

    public void Dispose() => StopAll();

    private HeadlessVoice? Find(int voice)
    {
        int i = IndexOf(voice);
        return i >= 0 ? voices[i] : null;
    }

    private int IndexOf(int voice)
    {
        if (voice <= 0)
        {
            return -1;
        }

        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].Id == voice)
            {
                return i;
            }
        }

        return -1;
    }

    private void RemoveAt(int i)
    {
        var v = voices[i];
        voices.RemoveAt(i);
        // Lets go of the clip so that an idle pooled voice does not keep its samples in memory.
        v.Clip = null!;
        pool.Push(v);
    }
}
