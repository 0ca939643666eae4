namespace HollowSiege.Engine;

/// <summary>A ball-and-socket joint with limits suited to rag-doll shoulders, hips and necks.</summary>
public sealed class CharacterJoint : BallSocketJoint
{
    public CharacterJoint()
    {
        SwingLimit = 40f;
        TwistMin = -20f;
        TwistMax = 70f;
    }
}
