namespace HollowSiege.Game.MissionPlay.People;

/// <summary>The bone paths of a person, relative to the animated model, and its proportions.</summary>
internal static class PersonRig
{
    public const string Model = "Model";
    public const string Hips = "Hips";
    public const string Torso = "Hips/Torso";
    public const string Head = "Hips/Torso/Head";
    public const string ArmL = "Hips/Torso/ArmL";
    public const string ArmR = "Hips/Torso/ArmR";
    public const string LegL = "Hips/LegL";
    public const string LegR = "Hips/LegR";

    /// <summary>Height of the hip pivot above the feet.</summary>
    public const float HipHeight = 0.95f;

    /// <summary>The torso pivot above the hips, the neck and the shoulders above the torso pivot.</summary>
    public const float TorsoLift = 0.05f;
    public const float NeckHeight = 0.57f;
    public const float ShoulderHeight = 0.5f;
    public const float ShoulderWidth = 0.2f;
    public const float HipWidth = 0.095f;
}
