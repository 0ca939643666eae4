using System.Numerics;

namespace HollowSiege.Engine.Animation;

/// <summary>
/// The evaluated local pose of every transform a controller animates. Channel i belongs to
/// <see cref="Paths"/>[i]; a channel writes its position or rotation only when some clip of
/// the controller has a curve for it, so untouched components stay free for game code.
/// </summary>
public sealed class AnimationPose
{
    internal AnimationPose(string[] paths, bool[] writesPosition, bool[] writesRotation)
    {
        Paths = paths;
        WritesPosition = writesPosition;
        WritesRotation = writesRotation;
        Positions = new Vector3[paths.Length];
        Rotations = new Quaternion[paths.Length];
        Array.Fill(Rotations, Quaternion.Identity);
    }

    public int ChannelCount => Paths.Count;

    public IReadOnlyList<string> Paths { get; }

    public Vector3[] Positions { get; }

    public Quaternion[] Rotations { get; }

    internal bool[] WritesPosition { get; }

    internal bool[] WritesRotation { get; }

    public bool HasPosition(int channel) => WritesPosition[channel];

    public bool HasRotation(int channel) => WritesRotation[channel];

    /// <summary>Channel of a path, or -1 when no clip animates it.</summary>
    public int IndexOf(string path)
    {
        for (int i = 0; i < Paths.Count; i++)
        {
            if (Paths[i] == path)
            {
                return i;
            }
        }

        return -1;
    }
}
