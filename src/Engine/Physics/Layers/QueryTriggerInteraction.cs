namespace HollowSiege.Engine;

/// <summary>Whether a ray or overlap query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Triggers are invisible to the query (the default).</summary>
    Ignore = 0,

    /// <summary>Triggers are reported like solid colliders.</summary>
    Collide = 1,
}
