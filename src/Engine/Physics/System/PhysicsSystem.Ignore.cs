/*
 * Keeps the collider pairs that must pass through each other, and switches layers on or off for
 * collisions and queries. Pairs are stored by collider rather than by shape, because a shape is
 * discarded whenever its collider is detached. IgnoreCollision records a pair and tells the scene
 * at once if both shapes are valid; Attach calls ApplyIgnoredPairs to repeat it for a new shape,
 * and EndFrame calls PruneIgnoredPairs now and then. Layer settings live in the scene.
 */
namespace HollowSiege.Engine;

public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Used as a set: the stored byte is 0 for each entry and only the key's presence counts.
    /// </summary>
    private readonly Dictionary<(Collider, Collider), byte> ignoredPairs = new();
    private readonly List<(Collider, Collider)> scratchPairs = new();

    /// <summary>
    /// Makes two colliders pass through each other, or collide again. Kept while either is disabled and
    /// applied again when it is enabled; forgotten when either is destroyed.
    /// </summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b) return;
        var key = Key(a, b);
        if (ignore) ignoredPairs[key] = 0;
        else ignoredPairs.Remove(key);
        if (a.Shape is { IsValid: true } sa && b.Shape is { IsValid: true } sb) Scene.IgnoreCollision(sa, sb, ignore);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => ignoredPairs.ContainsKey(Key(a, b));

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Scene.LayerMatrix.SetIgnored(layerA, layerB, ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => Scene.LayerMatrix.IsIgnored(layerA, layerB);

    /// <summary>Hides a layer from rays, sphere casts and overlaps (its colliders still collide), or shows it again.</summary>
    public void HideLayerFromQueries(int layer, bool hide = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, LayerNames.Count);
        Scene.QueryHiddenLayers = hide ? Scene.QueryHiddenLayers | (1 << layer) : Scene.QueryHiddenLayers & ~(1 << layer);
    }

    /// <summary>
    /// The cast to uint turns -1 into 4294967295, so a negative layer gives false here, where
    /// HideLayerFromQueries throws.
    /// </summary>
    public bool IsLayerHiddenFromQueries(int layer) => (uint)layer < LayerNames.Count && (Scene.QueryHiddenLayers & (1 << layer)) != 0;

    private void ApplyIgnoredPairs(Collider c)
    {
        if (ignoredPairs.Count == 0 || c.Shape is not { } shape) return;
        foreach (var (a, b) in ignoredPairs.Keys)
        {
            var other = a == c ? b : b == c ? a : null;
            // A partner without a valid shape is skipped; the pair is applied when that partner is
            // attached in turn.
            if (other?.Shape is { IsValid: true } os) Scene.IgnoreCollision(shape, os, true);
        }
    }

    private void PruneIgnoredPairs()
    {
        scratchPairs.Clear();
        foreach (var pair in ignoredPairs.Keys)
            if (pair.Item1.IsDestroyed || pair.Item2.IsDestroyed) scratchPairs.Add(pair);
        foreach (var pair in scratchPairs) ignoredPairs.Remove(pair);
        scratchPairs.Clear();
    }

    /// <summary>
    /// Orders the pair by PairId so both argument orders reach one entry: ids 7 and 3 give (3, 7)
    /// either way.
    /// </summary>
    private static (Collider, Collider) Key(Collider a, Collider b) =>
        a.PairId < b.PairId ? (a, b) : (b, a);
}
