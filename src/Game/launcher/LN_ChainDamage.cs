using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// Fans chain links out toward targets in front of it: per tag, only toward an object nearer than every
/// earlier in-range one, at most <see cref="NumberChain"/> + 1 links in all. A link is spawned here and
/// turned to look at its target (a ray-shot link then strikes it).
/// </summary>
public sealed class LN_ChainDamage : LN_WeaponBase
{
    public GameObject? ChainObject;
    public int NumberChain = 5;
    public int Distance = 100;
    public float Direction = 0.5f;

    /// <summary>Links made by this pass.</summary>
    [NoClone] public int LinksMade;

    /// <summary>The chain fans out on its first frame, once whoever spawned it has filled in its tags.</summary>
    protected override void Start()
    {
        Vector3 origin = Transform.Position;
        Vector3 facing = Transform.Forward;
        int i = 0;
        for (int t = 0; t < TargetTag.Count; t++)
        {
            var found = LauncherTags.Find(GameObject.World, TargetTag[t]);
            if (found.Count == 0)
            {
                continue;
            }
            float bound = Distance;
            for (int k = 0; k < found.Count; k++)
            {
                var candidate = found[k];
                if (LauncherTags.InCone(origin, facing, candidate, Direction, bound, out float r) && ChainObject is not null && i <= NumberChain)
                {
                    var link = Instantiate(ChainObject, origin, Transform.Rotation);
                    LinkFrom(link, candidate);
                    i++;
                }
                bound = r;
            }
        }
        LinksMade = i;
    }

    private void LinkFrom(GameObject link, GameObject toward)
    {
        link.Transform.LookAt(toward.Transform.Position);
        if (link.GetComponent<LN_WeaponBase>() is { } weapon)
        {
            weapon.Owner = Owner;
            weapon.TargetTag = TargetTag;
            weapon.IgnoreTag = IgnoreTag;
        }
    }
}
