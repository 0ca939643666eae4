namespace HollowSiege.Game.PlayerKit;

/// <summary>A person the player rescues by touching: the player's body reports every physics step of contact, and its end.</summary>
public interface IRescueContact
{
    /// <summary>True on every physics step the player's body touches the person, false when the contact ends.</summary>
    void PlayerEnterToRescue(bool isRescue);
}
