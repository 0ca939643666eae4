using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Navigation;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Npc.Bot;

/// <summary>
/// Plays as a person would, through the player's <see cref="InputControl"/>: it is the input's virtual
/// source, so it only moves the sticks and presses the buttons. It turns toward the nearest zombie it can
/// see, aims at the head, fires, reloads an empty weapon, throws a grenade into a crowd, backs off from a
/// zombie at arm's length, uses a medikit when badly hurt, walks the navigation mesh toward the horde
/// when none is in sight, and roams the level looking about when it knows of no zombie at all.
/// </summary>
public sealed class PlayerBot : Behaviour, IVirtualInput
{
    /// <summary>Fastest turn of the view, degrees per second.</summary>
    public float turnSpeed = 360f;
    /// <summary>Aim error below which the bot fires, degrees.</summary>
    public float fireAngle = 2f;
    /// <summary>Back off from a zombie closer than this.</summary>
    public float keepAway = 5f;
    /// <summary>Zombies within this of the target count as its crowd for a grenade.</summary>
    public float crowdRadius = 4f;
    public int crowdSize = 3;
    public float grenadeInterval = 6f;
    /// <summary>Grenades go only at zombies at least this far off, well outside the bot's own blast.</summary>
    public float grenadeSafeDistance = 12f;
    /// <summary>A live grenade closer than this is run from.</summary>
    public float grenadeEscape = 9f;
    public float sightRange = 60f;
    /// <summary>Zombies farther than this are shot aiming down the sights.</summary>
    public float aimDownSightsBeyond = 9f;
    /// <summary>A medikit is used below these hit points.</summary>
    public float healBelow = 40f;
    /// <summary>How far a roaming walk goes, metres.</summary>
    public float roamRange = 25f;
    /// <summary>Seconds a roaming walk lasts before the bot picks another way.</summary>
    public float roamInterval = 6f;
    public LayerMask sightMask = Physics.DefaultRaycastLayers;

    [NoClone] private InputControl? input;
    [NoClone] private PlayerWeapons? weapons;
    [NoClone] private SmoothMouseLook? look;
    [NoClone] private Transform? eye;
    [NoClone] private NpcRegistry? registry;
    [NoClone] private readonly List<Vector3> corners = new(16);
    [NoClone] private int corner;
    [NoClone] private float nextPath;
    [NoClone] private float nextPick;
    [NoClone] private float lastGrenade = float.NegativeInfinity;
    [NoClone] private AI? target;
    [NoClone] private AI? goal;
    [NoClone] private float aimHeightFactor = 1f;

    [NoClone] private float moveX, moveY, lookX, lookY;
    [NoClone] private bool fire, fireDown, fireUp, reloadDown, grenadeDown, grenadeUp, sprint, zoom;
    [NoClone] private int fireFrames;
    [NoClone] private int grenadePhase;
    [NoClone] private bool selectNextDown;
    [NoClone] private float nextSwitch;
    [NoClone] private float nextHeal;
    [NoClone] private float nextRoam;
    [NoClone] private Vector3? roamPoint;
    [NoClone] private FPSPlayer? vitals;
    [NoClone] private readonly List<Grenade> liveGrenades = new(4);
    // Its own draws, so the bot's choices never shift the level's random stream.
    [NoClone] private readonly Random roamRandom = new(7);

    /// <summary>The zombie being shot at.</summary>
    public AI? Target => target;

    /// <summary>Grenades the bot threw.</summary>
    public int GrenadesThrown { get; private set; }

    /// <summary>True while the bot runs from a live grenade; its footwork then comes before any objective.</summary>
    public bool IsEscaping { get; private set; }

    protected override void Start()
    {
        input = GetComponent<InputControl>();
        if (input is not null)
        {
            input.InputSource = this;
        }
        look = GameObject.GetComponentInChildren<SmoothMouseLook>();
        weapons = GameObject.GetComponentInChildren<PlayerWeapons>();
        eye = look?.Transform ?? Transform;
        vitals = GetComponent<FPSPlayer>();
    }

    protected override void Update()
    {
        fireDown = fireUp = reloadDown = grenadeDown = selectNextDown = false;
        // The grenade button goes up on the frame after it went down.
        grenadeUp = grenadePhase == 1;
        grenadePhase = grenadePhase == 1 ? 2 : 0;
        moveX = moveY = lookX = lookY = 0f;
        sprint = false;
        zoom = false;
        if (eye is null || look is null)
        {
            return;
        }
        registry ??= NpcMissionLink.Registry ?? GameObject.World.FindObjectOfType<NpcRegistry>();
        float now = Time.GameTime;
        if (now >= nextPick)
        {
            nextPick = now + 0.15f;
            target = PickVisible(out goal);
            FindLiveGrenades();
        }

        if (target && target.Enabled)
        {
            Vector3 head = AimPoint(target, aimHeightFactor);
            float distance = Vector3.Distance(Transform.Position, target.Transform.Position);
            bool throwing = TryGrenade(now, head, distance);
            Vector3 aim = throwing ? head + new Vector3(0f, distance * 0.25f, 0f) : head;
            float error = Steer(aim, true);
            // Distant zombies are shot down the sights, where the spread is a quarter; cartridges are few.
            zoom = !throwing && distance > aimDownSightsBeyond && (goal is null || !goal || Vector3.Distance(Transform.Position, goal.Transform.Position) >= keepAway);
            SetFire(!throwing && error < fireAngle);
            KeepAway(now);
        }
        else
        {
            SetFire(false);
            Walk(now);
            KeepAway(now);
        }
        Reload();
        Heal(now);
        EscapeGrenades();
    }

    private void FindLiveGrenades()
    {
        liveGrenades.Clear();
        if (GrenadesThrown == 0)
        {
            return;
        }
        foreach (var g in GameObject.World.FindObjectsOfType<Grenade>())
        {
            if (!g.HasExploded)
            {
                liveGrenades.Add(g);
            }
        }
    }

    /// <summary>Runs straight away from a live grenade that lies too close, whatever else is going on.</summary>
    private void EscapeGrenades()
    {
        IsEscaping = false;
        Vector3 away = Vector3.Zero;
        for (int i = 0; i < liveGrenades.Count; i++)
        {
            var g = liveGrenades[i];
            if (g is null || !g || g.HasExploded)
            {
                continue;
            }
            Vector3 d = Transform.Position - g.Transform.Position;
            d.Y = 0f;
            float len = d.Length();
            if (len < grenadeEscape)
            {
                away += len > 1e-3f ? d / len : Transform.Forward * -1f;
            }
        }
        if (away == Vector3.Zero)
        {
            return;
        }
        IsEscaping = true;
        var local = Transform.InverseTransformDirection(Vector3.Normalize(away));
        moveX = Math.Clamp(local.X * 2f, -1f, 1f);
        moveY = Math.Clamp(local.Z * 2f, -1f, 1f);
    }

    /// <summary>Uses a medikit on the HUD when badly hurt and the profile has one, as a player presses H.</summary>
    private void Heal(float now)
    {

        if (vitals is null || vitals.IsDead || vitals.hitPoints >= healBelow || now < nextHeal)
        {
            return;
        }
        nextHeal = now + 1f;
        var store = StoreManager.Instance;
        var hud = InGameController.Instance?.ref_InGameUIController;
        if (store is not null && store.GetMediKit() > 0 && hud)
        {
            hud.ApplyGetMediKit();
        }
    }

    /// <summary>
    /// Steps away when a zombie comes too close: of eight directions, the one open on the navigation
    /// mesh whose end lies farthest from every zombie, so the bot does not back itself into a corner.
    /// </summary>
    private void KeepAway(float now)
    {
        if (goal is null || !goal || registry is null || Vector3.Distance(Transform.Position, goal.Transform.Position) >= keepAway)
        {
            return;
        }
        var nav = GameObject.World.GetSystem<NavigationSystem>();
        Vector3 here = Transform.Position;
        Vector3 best = Vector3.Zero;
        float bestScore = float.NegativeInfinity;
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            Vector3 end = here + dir * 2.5f;
            if (nav.Mesh is not null && nav.Raycast(here, end, out _))
            {
                continue;
            }
            float score = ClosestZombie(end);
            if (score > bestScore)
            {
                bestScore = score;
                best = dir;
            }
        }
        if (best == Vector3.Zero)
        {
            return;
        }
        var local = Transform.InverseTransformDirection(best);
        moveX = Math.Clamp(local.X, -1f, 1f);
        moveY = Math.Clamp(local.Z, -1f, 1f);
    }

    private float ClosestZombie(Vector3 point)
    {
        float best = float.PositiveInfinity;
        var list = registry!.Npcs;
        for (int i = 0; i < list.Count; i++)
        {
            var ai = list[i];
            if (ai && ai.Enabled)
            {
                best = MathF.Min(best, Vector3.Distance(point, ai.Transform.Position));
            }
        }
        return best;
    }

    /// <summary>A point on the zombie at a share of its eye height (1 the head, about 0.6 the chest).</summary>
    private static Vector3 AimPoint(AI ai, float heightFactor) => ai.Transform.TransformPoint(new Vector3(0f, ai.eyeHeight * heightFactor + 0.05f, 0f));

    private bool Sees(AI ai, Vector3 from, float heightFactor)
    {
        Vector3 to = AimPoint(ai, heightFactor) - from;
        float len = to.Length();
        if (len < 1e-3f || !Physics.Raycast(from, to / len, out var hit, len + 0.5f, sightMask))
        {
            return false;
        }
        return hit.Collider.GetComponentInParent<AI>() == ai;
    }

    /// <summary>The nearest zombie in clear sight; <paramref name="nearest"/> is the nearest one at all.</summary>
    private AI? PickVisible(out AI? nearest)
    {
        nearest = null;
        if (registry is null)
        {
            return null;
        }
        AI? best = null;
        float bestD = sightRange;
        float bestHeight = 1f;
        float nearD = float.PositiveInfinity;
        Vector3 from = eye!.Position;
        var list = registry.Npcs;
        for (int i = 0; i < list.Count; i++)
        {
            var ai = list[i];
            if (ai is null || !ai || !ai.Enabled || ai.factionNum == 1)
            {
                continue;
            }
            float d = Vector3.Distance(Transform.Position, ai.Transform.Position);
            if (d < nearD)
            {
                nearD = d;
                nearest = ai;
            }
            if (d >= bestD)
            {
                continue;
            }
            if (Sees(ai, from, 1f))
            {
                best = ai;
                bestD = d;
                bestHeight = 1f;
            }
            else if (Sees(ai, from, 0.6f))
            {
                best = ai;
                bestD = d;
                bestHeight = 0.6f;
            }
        }
        aimHeightFactor = bestHeight;
        return best;
    }

    /// <summary>Turns the view toward a point at the bot's turn speed; returns the remaining aim error in degrees.</summary>
    private float Steer(Vector3 point, bool pitchToo)
    {
        Vector3 d = point - eye!.Position;
        float wantYaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        float horizontal = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        float wantPitch = pitchToo ? -MathF.Atan2(d.Y, horizontal) * MathUtil.Rad2Deg : 0f;
        float dYaw = MathUtil.DeltaAngle(look!.Yaw, wantYaw);
        float dPitch = wantPitch - look.Pitch;
        float step = turnSpeed * Time.DeltaTime;
        float k = MathF.Max(1e-3f, look.sensitivity * look.degreesPerUnit * (look.zoomed ? look.zoomSensitivityFactor : 1f));
        lookX = Math.Clamp(dYaw, -step, step) / k;
        lookY = -Math.Clamp(dPitch, -step, step) / k;
        return MathF.Sqrt(dYaw * dYaw + dPitch * dPitch);
    }

    /// <summary>Presses the trigger in short taps while firing, so single-shot weapons fire too.</summary>
    private void SetFire(bool want)
    {
        if (want)
        {
            fireFrames++;
            bool press = fireFrames % 4 != 0;
            if (press != fire)
            {
                fire = press;
                fireDown = press;
                fireUp = !press;
            }
        }
        else if (fire)
        {
            fire = false;
            fireUp = true;
            fireFrames = 0;
        }
    }

    private bool TryGrenade(float now, Vector3 head, float distance)
    {
        if (now - lastGrenade < grenadeInterval || distance < grenadeSafeDistance || distance > 25f || registry is null)
        {
            return false;
        }
        // With none left the grenade key would only open the video offer, which pauses the game.
        if (WeaponsStoreController.Instance is not { } store || store.GetGrenadeCount() <= 0)
        {
            return false;
        }
        int crowd = 0;
        var list = registry.Npcs;
        for (int i = 0; i < list.Count; i++)
        {
            var ai = list[i];
            if (ai && ai.Enabled && Vector3.Distance(ai.Transform.Position, target!.Transform.Position) < crowdRadius)
            {
                crowd++;
            }
        }
        if (crowd < crowdSize)
        {
            return false;
        }
        lastGrenade = now;
        grenadeDown = true;
        grenadePhase = 1;
        GrenadesThrown++;
        return true;
    }

    private void Reload()
    {
        var w = weapons?.CurrentWeaponBehavior;
        float now = Time.GameTime;
        if (w is not null && (!w.IsGun || (w.bulletsLeft == 0 && w.ammo == 0)) && now >= nextSwitch && !weapons!.IsSwitching)
        {
            // Out of ammunition (or holding no gun): take the next weapon.
            nextSwitch = now + 1f;
            selectNextDown = true;
            return;
        }
        if (w is not null && w.IsGun && w.bulletsLeft == 0 && !w.IsReloading && w.ammo > 0)
        {
            reloadDown = true;
            if (fire)
            {
                fire = false;
                fireUp = true;
            }
        }
    }

    /// <summary>
    /// Walks the mesh toward the nearest zombie, turning to each corner of the path; with no zombie
    /// about it roams to a random point of the mesh, so it looks around and finds where they come from.
    /// </summary>
    private void Walk(float now)
    {
        var nav = GameObject.World.GetSystem<NavigationSystem>();
        Vector3 destination;
        bool chasing = goal;
        if (chasing)
        {
            destination = goal!.Transform.Position;
            roamPoint = null;
        }
        else if (Roam(now, nav) is { } roam)
        {
            destination = roam;
        }
        else
        {
            // Nowhere to walk: turn on the spot, looking about.
            Steer(eye!.Position + Transform.Right, false);
            return;
        }
        if (nav.Mesh is null)
        {
            corners.Clear();
            corners.Add(Transform.Position);
            corners.Add(destination);
            corner = 1;
        }
        else if (now >= nextPath)
        {
            nextPath = now + 1f;
            nav.CalculatePath(Transform.Position, destination, corners);
            corner = 1;
        }
        while (corner < corners.Count && HorizontalDistance(corners[corner], Transform.Position) < 0.8f)
        {
            corner++;
        }
        if (corner >= corners.Count)
        {
            if (!chasing)
            {
                // Arrived: the next look about picks another way.
                nextRoam = now;
            }
            return;
        }
        Vector3 next = corners[corner];
        float error = Steer(new Vector3(next.X, eye!.Position.Y, next.Z), false);
        moveY = error < 45f ? 1f : 0f;
        sprint = chasing && error < 10f && Vector3.Distance(Transform.Position, destination) > 20f;
    }

    /// <summary>The point being roamed to, picking a new one on the mesh now and then; null when the mesh offers none.</summary>
    private Vector3? Roam(float now, NavigationSystem nav)
    {
        if (roamPoint is not null && now < nextRoam)
        {
            return roamPoint;
        }
        nextRoam = now + roamInterval;
        nextPath = 0f;
        for (int attempt = 0; attempt < 6; attempt++)
        {
            float angle = (float)(roamRandom.NextDouble() * Math.PI * 2.0);
            float reach = roamRange * (0.4f + (0.6f * (float)roamRandom.NextDouble()));
            Vector3 wish = Transform.Position + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * reach;
            if (nav.Mesh is null)
            {
                return roamPoint = wish;
            }
            if (nav.SamplePosition(wish, 4f, out var hit) && HorizontalDistance(hit.Position, Transform.Position) > 3f)
            {
                return roamPoint = hit.Position;
            }
        }
        return roamPoint = null;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public float GetAxis(string name) => name switch
    {
        "Horizontal" => moveX,
        "Vertical" => moveY,
        "Mouse X" => lookX,
        "Mouse Y" => lookY,
        _ => 0f,
    };

    public float GetAxisRaw(string name) => GetAxis(name);

    public bool GetButton(string name) => name switch
    {
        "Fire" => fire,
        "Sprint" => sprint,
        "Zoom" => zoom,
        "Grenade" => grenadeDown,
        _ => false,
    };

    public bool GetButtonDown(string name) => name switch
    {
        "Fire" => fireDown,
        "Reload" => reloadDown,
        "Select Next Weapon" => selectNextDown,
        "Grenade" => grenadeDown,
        _ => false,
    };

    public bool GetButtonUp(string name) => name switch
    {
        "Fire" => fireUp,
        "Grenade" => grenadeUp,
        _ => false,
    };
}
