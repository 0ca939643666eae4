/*
 * Wraps one AnimationClip and fills it by chained calls. Rot and Pos turn tuples into key arrays
 * and set them on the clip under a path, and Swing is a Rot of three keys. Build ends the chain.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Animation;

namespace HollowSiege.Game.Npc.Templates;

/// <summary>Builds a keyframed clip of limb rotations (Euler degrees) and pivot positions.</summary>
internal sealed class ProceduralClip
{
    private readonly AnimationClip clip;

    public ProceduralClip(string name, float length, bool loop)
    {
        clip = new AnimationClip(name, length, loop);
    }

    /// <summary>
    /// Keys go to the clip in the order given, with no sorting here; angles become quaternions
    /// first.
    /// </summary>
    public ProceduralClip Rot(string path, params (float T, float X, float Y, float Z)[] keys)
    {
        var q = new QuaternionKey[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            q[i] = new QuaternionKey(keys[i].T, MathUtil.Euler(keys[i].X, keys[i].Y, keys[i].Z));
        }
        clip.SetRotationKeys(path, q);
        return this;
    }

    public ProceduralClip Pos(string path, params (float T, float X, float Y, float Z)[] keys)
    {
        var p = new Vector3Key[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            p[i] = new Vector3Key(keys[i].T, new Vector3(keys[i].X, keys[i].Y, keys[i].Z));
        }
        clip.SetPositionKeys(path, p);
        return this;
    }

    /// <summary>A limb swinging about X between two angles over a loop of <paramref name="period"/> seconds.</summary>
    public ProceduralClip Swing(string path, float period, float from, float to, float y = 0f, float z = 0f)
    {
        // The first and last keys match, so the loop closes without a jump: a period of 1.2 gives
        // keys at 0, 0.6 and 1.2 seconds.
        return Rot(path, (0f, from, y, z), (period * 0.5f, to, y, z), (period, from, y, z));
    }

    /// <summary>
    /// Hands out the builder's own instance, so a later Rot or Pos still changes it.
    /// </summary>
    public AnimationClip Build() => clip;
}
