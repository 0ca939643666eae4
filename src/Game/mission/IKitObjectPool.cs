namespace HollowSiege.Game.MissionPlay;

/// <summary>The player kit's object pool, as the loading routine clears it before a scene change.</summary>
public interface IKitObjectPool
{
    /// <summary>Destroys the pool's object with everything beneath it and empties its registry.</summary>
    void DestroyAndForget();
}
