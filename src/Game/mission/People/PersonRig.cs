namespace HollowSiege.Game.MissionPlay.People;

/// <summary>
/// A person's proportions and the name of its animated model; its bone paths and hip height are the
/// humanoid rig's (<see cref="Npc.Templates.HumanoidRig"/>), shared with the zombies.
/// </summary>
internal static class PersonRig
{
    public const string Model = "Model";

    /// <summary>The torso pivot above the hips, the neck and the shoulders above the torso pivot.</summary>
    public const float TorsoLift = 0.05f;
    public const float NeckHeight = 0.57f;
    public const float ShoulderHeight = 0.5f;
    public const float ShoulderWidth = 0.2f;
    public const float HipWidth = 0.095f;
}
