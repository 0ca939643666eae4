namespace HollowSiege.Engine;

/// <summary>
/// Implemented by behaviours that want trigger reports. Reports reach the behaviours on the collider's object
/// and on the object of the rigid body the collider is attached to. Stay is reported every physics step;
/// exit also when either collider is disabled or destroyed while overlapping.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
