using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// A level's ammunition drops: now and then a zombie that dies leaves an ammunition box where it
/// fell, so a long level can be held with the starting weapon. A box lies for
/// <see cref="lifetime"/> seconds; no more than <see cref="maxOnGround"/> lie at once.
/// </summary>
public sealed class AmmoDrops : Behaviour
{
    /// <summary>The chance, 0 to 1, that a death leaves a box.</summary>
    public float chance = 0.3f;

    /// <summary>Magazines in each box.</summary>
    public int magazines = 2;

    public float lifetime = 40f;

    public int maxOnGround = 6;

    /// <summary>Every this many deaths without a box, the next one leaves one whatever the chance.</summary>
    public int guaranteedEvery = 6;

    private static readonly Material BoxGreen = new(new Colour(0.24f, 0.32f, 0.16f), "Ammo box");
    private static readonly Material BoxBand = new(new Colour(0.95f, 0.72f, 0.2f), "Ammo band") { EmissiveColour = new Colour(0.5f, 0.35f, 0.05f) };

    [NoClone] private NpcRegistry? registry;
    [NoClone] private readonly List<GameObject> lying = new();
    [NoClone] private int sinceLast;

    /// <summary>The boxes lying in the level now.</summary>
    public IReadOnlyList<GameObject> Lying => lying;

    protected override void Start()
    {
        registry = GameObject.World.FindObjectOfType<NpcRegistry>();
        if (registry is null)
        {
            Log.Warning("Ammunition drops need the level's NPC registry; none drop.");
            return;
        }

        registry.Died += OnDied;
    }

    protected override void OnDestroy()
    {
        if (registry is not null)
        {
            registry.Died -= OnDied;
        }
    }

    private void OnDied(NpcDamageReceiver receiver)
    {
        lying.RemoveAll(b => !b || !b.ActiveInHierarchy || b.GetComponent<PickupItem>() is { pickedUp: true });
        sinceLast++;
        bool due = (guaranteedEvery > 0 && sinceLast >= guaranteedEvery) || Rand.Value < chance;
        if (!due || lying.Count >= Math.Max(0, maxOnGround) || !receiver)
        {
            return;
        }

        sinceLast = 0;
        lying.Add(Create(receiver.Transform.Position, magazines, lifetime));
    }

    /// <summary>An ammunition box on the ground at <paramref name="position"/>, holding <paramref name="magazines"/> magazines.</summary>
    public static GameObject Create(Vector3 position, int magazines, float lifetime)
    {
        var go = new GameObject("AmmoBox");
        go.Layer = 2;
        go.Transform.Position = new Vector3(position.X, position.Y, position.Z);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.4f, 2f, 1.4f);
        trigger.Center = new Vector3(0f, 1f, 0f);
        var model = ModelParts.Box(go.Transform, "Model", new Vector3(0.5f, 0.28f, 0.3f), new Vector3(0f, 0.14f, 0f), BoxGreen, layer: 2);
        ModelParts.Box(model.Transform, "Band", new Vector3(0.52f, 0.06f, 0.32f), new Vector3(0f, 0.05f, 0f), BoxBand, layer: 2);
        var item = go.AddComponent<PickupItem>();
        item.kind = PickupKind.Ammo;
        item.amount = magazines;
        item.pickupSound = KitSounds.PickupSound;
        item.model = model;
        item.PickedUp += (i, _) => Destroy(i.GameObject, 0.1f);
        if (lifetime > 0f)
        {
            Destroy(go, lifetime);
        }

        return go;
    }
}
