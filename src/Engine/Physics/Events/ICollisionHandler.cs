namespace HollowSiege.Engine;

/// <summary>
/// Implemented by behaviours that want contact reports between solid colliders. Reports reach the behaviours
/// on the collider's object and on the object of its attached rigid body. Exit is also reported when either
/// collider is disabled or destroyed while touching.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision) { }

    void OnCollisionExit(Collision collision) { }
}
