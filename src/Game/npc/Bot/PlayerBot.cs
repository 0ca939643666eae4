using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Navigation;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Npc.Bot;

/// <summary>
/// Plays as a person would, through the player's <see cref="InputControl"/>: it is the input's virtual
/// source, so it only moves the sticks and presses the buttons. It turns toward the nearest zombie it can
/// see, aims at the head, fires, reloads an empty weapon, throws a grenade into a crowd, backs off from a
/// zombie at arm's length, and walks the navigation mesh toward the horde when none is in sight.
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
    public float sightRange = 60f;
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
    [NoClone] private bool fire, fireDown, fireUp, reloadDown, grenadeDown, grenadeUp, sprint;
    [NoClone] private int fireFrames;
    [NoClone] private int grenadePhase;
    [NoClone] private bool selectNextDown;
    [NoClone] private float nextSwitch;

    /// <summary>The zombie being shot at.</summary>
    public AI? Target => target;

    /// <summary>Grenades the bot threw.</summary>
    public int GrenadesThrown { get; private set; }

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
    }

    protected override void Update()
    {
        fireDown = fireUp = reloadDown = grenadeDown = selectNextDown = false;
        // The grenade button goes up on the frame after it went down.
        grenadeUp = grenadePhase == 1;
        grenadePhase = grenadePhase == 1 ? 2 : 0;
        moveX = moveY = lookX = lookY = 0f;
        sprint = false;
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
        }

        if (target is not null && target && target.Enabled)
        {
            Vector3 head = AimPoint(target, aimHeightFactor);
            float distance = Vector3.Distance(Transform.Position, target.Transform.Position);
            bool throwing = TryGrenade(now, head, distance);
            Vector3 aim = throwing ? head + new Vector3(0f, distance * 0.25f, 0f) : head;
            float error = Steer(aim, true);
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
        // With none left the grenade key would open the video offer, which pauses the game.
        if (now - lastGrenade < grenadeInterval || distance < 7f || distance > 25f || registry is null
            || (HollowSiege.Game.Profile.WeaponsStoreController.Instance?.GetGrenadeCount() ?? 0) <= 0)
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

    /// <summary>Walks the mesh toward the nearest zombie, turning to each corner of the path.</summary>
    private void Walk(float now)
    {
        var nav = GameObject.World.GetSystem<NavigationSystem>();
        if (goal is null || !goal || nav.Mesh is null)
        {
            Steer(eye!.Position + Transform.Forward, false);
            return;
        }
        if (now >= nextPath)
        {
            nextPath = now + 1f;
            nav.CalculatePath(Transform.Position, goal.Transform.Position, corners);
            corner = 1;
        }
        while (corner < corners.Count && HorizontalDistance(corners[corner], Transform.Position) < 0.8f)
        {
            corner++;
        }
        if (corner >= corners.Count)
        {
            return;
        }
        Vector3 next = corners[corner];
        float error = Steer(new Vector3(next.X, eye!.Position.Y, next.Z), false);
        moveY = error < 45f ? 1f : 0f;
        sprint = error < 10f && Vector3.Distance(Transform.Position, goal.Transform.Position) > 20f;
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
