/*
 * Takes orders from outside the NPC's own routines: the player's use, a travel point, a faction
 * change and a full stop. They mostly set fields and flags that the running routines pick up on
 * their next step, while Halt ends those routines and resets what they left behind.
 */
using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.Npc;

public sealed partial class AI
{
    /// <summary>The player used this NPC: a friendly NPC toggles following; rapid uses play a joke.</summary>
    public void CommandNPC()
    {
        float now = Time.GameTime;
        // Uses at 10.0, 10.3 and 10.6 s toggle at the first and last only; the middle one still
        // counts toward the joke below.
        if (factionNum == 1 && followOnUse && now - commandedTime > 0.5f)
        {
            orderedMove = false;
            // GoToPosition raises this flag; left up, it would end the turn started below before
            // its first frame.
            cancelRotate = false;
            commandedTime = now;
            if (attackFinished && !turning && playerTransform is not null)
            {
                StartRoutine(RotateTowards(playerTransform.Position, 10f, 2f, false), nameof(RotateTowards));
            }
            if (followPlayer)
            {
                SpeakLine(stayFx1, stayFx2);
                startPosition = Transform.Position;
                followPlayer = false;
            }
            else
            {
                SpeakLine(followFx1, followFx2);
                followPlayer = true;
            }
        }

        if (jokeFx is not null && factionNum == 1 && followOnUse)
        {
            float t;
            // The first use always counts. Later ones must come within 0.5 s of the one before; a
            // late use resets the count without being counted.
            if (jokeCount == 0)
            {
                t = now;
                talkedTime = now;
            }
            else
            {
                t = talkedTime;
            }
            if (now < t + 0.5f)
            {
                talkedTime = now;
                jokeCount++;
                // With jokeActivate 3, the fourth rapid use plays the joke.
                if (jokeCount <= jokeActivate)
                {
                    return;
                }
                PlayVoice(jokeFx2 is not null && !(Rand.Value > 0.5f) ? jokeFx2 : jokeFx);
                // SpeakLine stays silent until jokeFx's length has passed from this time.
                jokePlaying = now;
            }
            jokeCount = 0;
        }
    }

    /// <summary>Sends the NPC to a point; with <paramref name="runToPos"/> it runs there.</summary>
    public void GoToPosition(Vector3 position, bool runToPos)
    {
        startPosition = position;
        orderedMove = runToPos;
        cancelRotate = true;
    }

    public void ChangeFaction(int factionChange)
    {
        // A running AttackTarget finds no target on its next pass and gives up.
        target = null;
        factionNum = factionChange;
    }

    /// <summary>The rapid uses counted toward a joke.</summary>
    public int JokeCount => jokeCount;

    /// <summary>Stops every routine and the agent; the NPC stands idle where it is.</summary>
    public void Halt()
    {
        StopAllRoutines();
        Enter(NpcState.Idle, Reasons.Halted);
        // Shoot, RotateTowards and the get-up routines were cut before lowering their own flags;
        // left so, strikes, turns and get-ups would stay blocked.
        attackFinished = true;
        turning = false;
        isPaused = false;
        speedAmt = 0f;
        if (agent is not null && agent.IsActiveAndEnabled)
        {
            agent.IsStopped = true;
        }
        SetSpeed(0f);
        // Needed because SetSpeed skips the idle animation shortly after a blow.
        SetIdleState();
    }
}
