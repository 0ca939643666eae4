using HollowSiege.Engine;
using HollowSiege.Engine.Audio;

namespace HollowSiege.Game.Npc;

public sealed partial class AI
{
    /// <summary>Turns a requested speed into an animation state and the step interval.</summary>
    public void SetSpeed(float speed)
    {
        bool hasPath = agent is not null && agent.HasPath;
        var anim = AnimatorComponent;
        if (speed > walkSpeed && hasPath)
        {
            anim?.SetInteger(AnimStateId, 2);
            anim?.SetFloat(HashRunningAnim, runningAnim);
            stepInterval = runStepTime;
        }
        else if (speed > 0f && hasPath)
        {
            anim?.SetInteger(AnimStateId, 1);
            anim?.SetFloat(HashWalkingAnim, walkingAnim);
            stepInterval = walkStepTime;
        }
        else
        {
            if (attackFinished && attackTime < Time.GameTime)
            {
                anim?.SetInteger(AnimStateId, 0);
                anim?.SetFloat(HashIdleAnim, idleAnim);
            }
            stepInterval = -1f;
        }
    }

    /// <summary>First-pass pacing: the first call in the NPC's life makes the next pause one frame long.</summary>
    public void InitializeAnim()
    {
        if (animInit || animInitialized)
        {
            animInit = false;
        }
        else
        {
            animInit = true;
            animInitialized = true;
        }
    }

    /// <summary>The pause of the watch and attack routines: one frame after the first pass, else 0.3 s.</summary>
    private Wait StepPause() => animInit ? Wait.NextFrame : Wait.Seconds(0.3f);

    private void SetIdleState()
    {
        AnimatorComponent?.SetInteger(AnimStateId, 0);
        AnimatorComponent?.SetFloat(HashIdleAnim, idleAnim);
    }

    /// <summary>Speaks one random clip of the list at the volume (taunts and alerts).</summary>
    private void Speak(List<AudioClip> clips, float volume)
    {
        if (vocalFx is null || clips.Count == 0)
        {
            return;
        }
        vocalFx.Volume = volume;
        vocalFx.Pitch = Rand.Range(0.94f, 1f);
        vocalFx.SpatialBlend = 1f;
        vocalFx.Clip = clips[Rand.Range(0, clips.Count)];
        vocalFx.Play();
        lastTauntTime = Time.GameTime;
    }

    /// <summary>Speaks one line of a pair: the first clip above a coin toss of 0.5, else the second.</summary>
    private void SpeakLine(AudioClip? first, AudioClip? second)
    {
        if (first is null && second is null)
        {
            return;
        }
        if (jokeFx is not null && jokePlaying + jokeFx.Length >= Time.GameTime)
        {
            return;
        }
        PlayVoice(Rand.Value > 0.5f ? first : second);
    }

    private void PlayVoice(AudioClip? clip)
    {
        if (clip is null || vocalFx is null)
        {
            return;
        }
        vocalFx.Clip = clip;
        vocalFx.Pitch = Rand.Range(0.94f, 1f);
        vocalFx.SpatialBlend = 1f;
        vocalFx.Play();
    }
}
