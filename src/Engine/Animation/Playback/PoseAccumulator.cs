using System.Numerics;

namespace HollowSiege.Engine.Animation;

/// <summary>
/// Weighted sum of sampled clips for one layer. Each channel collects position and rotation
/// contributions with their weights; what is missing up to full weight is filled from the
/// default pose. Rotations are summed on one hemisphere and normalized, which for two
/// inputs equals a normalized lerp between them.
/// </summary>
internal sealed class PoseAccumulator
{
    private readonly Vector3[] posSum;
    private readonly float[] posWeight;
    private readonly Quaternion[] rotSum;
    private readonly float[] rotWeight;

    public PoseAccumulator(int channels)
    {
        posSum = new Vector3[channels];
        posWeight = new float[channels];
        rotSum = new Quaternion[channels];
        rotWeight = new float[channels];
    }

    public void Clear()
    {
        Array.Clear(posSum);
        Array.Clear(posWeight);
        Array.Clear(rotSum);
        Array.Clear(rotWeight);
    }

    public void AddClip(CompiledMotion motion, float normalizedTime, float weight)
    {
        var clip = motion.Clip!;
        float t = clip.TimeAt(normalizedTime);
        var curves = clip.Curves;
        var channels = motion.CurveChannels;
        for (int i = 0; i < channels.Length; i++)
        {
            var curve = curves[i];
            int ch = channels[i];
            if (curve.HasPosition)
            {
                posSum[ch] += curve.SamplePosition(t) * weight;
                posWeight[ch] += weight;
            }

            if (curve.HasRotation)
            {
                var q = curve.SampleRotation(t);
                ref var sum = ref rotSum[ch];
                if (Quaternion.Dot(sum, q) < 0f)
                {
                    q = Quaternion.Negate(q);
                }

                sum += q * weight;
                rotWeight[ch] += weight;
            }
        }
    }

    /// <summary>Writes the base layer: contributions plus the default pose for the remaining weight.</summary>
    public void WriteBase(AnimationPose pose, Vector3[] defaultPositions, Quaternion[] defaultRotations)
    {
        var positions = pose.Positions;
        var rotations = pose.Rotations;
        for (int ch = 0; ch < positions.Length; ch++)
        {
            float pw = posWeight[ch];
            positions[ch] = pw >= 1f
                ? posSum[ch] / pw
                : posSum[ch] + (defaultPositions[ch] * (1f - pw));

            float rw = rotWeight[ch];
            var sum = rotSum[ch];
            if (rw < 1f)
            {
                var d = defaultRotations[ch];
                if (Quaternion.Dot(sum, d) < 0f)
                {
                    d = Quaternion.Negate(d);
                }

                sum += d * (1f - rw);
            }

            rotations[ch] = NormalizeOr(sum, defaultRotations[ch]);
        }
    }

    /// <summary>Blends an override layer over the pose, only on the channels this layer animates.</summary>
    public void WriteOverride(AnimationPose pose, float layerWeight)
    {
        if (layerWeight <= 0f)
        {
            return;
        }

        var positions = pose.Positions;
        var rotations = pose.Rotations;
        for (int ch = 0; ch < positions.Length; ch++)
        {
            float pw = posWeight[ch];
            if (pw > 0f)
            {
                float f = layerWeight * MathF.Min(pw, 1f);
                positions[ch] = Vector3.Lerp(positions[ch], posSum[ch] / pw, f);
            }

            float rw = rotWeight[ch];
            if (rw > 0f)
            {
                float f = layerWeight * MathF.Min(rw, 1f);
                var layerRot = NormalizeOr(rotSum[ch], rotations[ch]);
                rotations[ch] = Quaternion.Slerp(rotations[ch], layerRot, f);
            }
        }
    }

    private static Quaternion NormalizeOr(Quaternion q, Quaternion fallback)
    {
        float len = q.LengthSquared();
        return len > 1e-12f ? Quaternion.Normalize(q) : fallback;
    }
}
