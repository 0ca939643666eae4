namespace HollowSiege.Game.Npc.Templates;

/// <summary>
/// The bone paths of every humanoid rig, relative to the animated model: the zombies' and the
/// hostages' and civilians' (their clips and builders read the paths from here).
/// </summary>
public static class HumanoidRig
{
    public const string Hips = "Hips";
    public const string Torso = "Hips/Torso";
    public const string Head = "Hips/Torso/Head";
    public const string ArmL = "Hips/Torso/ArmL";
    public const string ArmR = "Hips/Torso/ArmR";
    public const string LegL = "Hips/LegL";
    public const string LegR = "Hips/LegR";

    /// <summary>Height of the hip pivot above the feet.</summary>
    public const float HipHeight = 0.95f;
}
