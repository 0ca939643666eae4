using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.Navigation;
using HollowSiege.Game.Launcher;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Npc.Bot;

/// <summary>
/// The bot's hands on the rocket launcher, layered over its other skills as the input's source: it walks
/// to a launcher crate when it has none, fires rockets at a sentry gun in sight (from beyond the sentry's
/// reach when it can), at a barricade or wall that stands between it and the zombies, and into a crowd or
/// at a brute; and while its rockets reload under a sentry's fire it takes cover out of the sentry's sight.
/// Everything else passes through to the skills below.
/// </summary>
public sealed class PlayerBotLauncher : Behaviour, IVirtualInput
{
    public float engageRange = 60f;

    /// <summary>No rocket at anything nearer than this (the blast would reach the bot).</summary>
    public float minRocketRange = 8f;
    public float aimTolerance = 2f;

    /// <summary>Seconds on target before firing without a lock.</summary>
    public float aimHold = 0.9f;
    public float crowdRadius = 5f;

    /// <summary>A zombie farther than this gets a rocket of its own.</summary>
    public float farTarget = 25f;

    /// <summary>A zombie in sight but farther than this is walked toward.</summary>
    public float approachRange = 28f;
    public int crowdSize = 2;
    public float turnSpeed = 300f;
    public int sightMask = Physics.DefaultRaycastLayers;

    [NoClone] private IVirtualInput? inner;
    [NoClone] private InputControl? input;
    [NoClone] private SmoothMouseLook? look;
    [NoClone] private Transform? eye;
    [NoClone] private PlayerBot? bot;
    [NoClone] private readonly List<SentryGun> sentries = new();
    [NoClone] private readonly List<LN_DamageManager> destructibles = new();
    [NoClone] private readonly BotPath path = new();
    [NoClone] private readonly List<Vector3> reachCheck = new(16);
    [NoClone] private float nextScan;
    [NoClone] private float nextReach;
    [NoClone] private bool zombiesBlocked;
    [NoClone] private GameObject? aimingAt;
    [NoClone] private float aimSince;
    [NoClone] private Vector3 cover;
    [NoClone] private bool hasCover;
    [NoClone] private float nextCover;

    [NoClone] private bool steering, walking, launchDown;
    [NoClone] private float lookX, lookY, moveX, moveY;

    /// <summary>Rockets the bot fired, and times it went to cover (for tests and the run's report).</summary>
    public int RocketsFired { get; private set; }
    public int CoverTaken { get; private set; }

    /// <summary>What the bot aims its rockets at now, and how far off it still is (degrees).</summary>
    public GameObject? AimingAt => aimingAt;
    public float AimError { get; private set; }

    protected override void Update()
    {
        steering = walking = launchDown = false;
        if (!Hook())
        {
            return;
        }
        float now = Time.GameTime;
        var pack = PlayerLauncher.Of(GameObject);
        if (pack is null)
        {
            if (NearestCrate() is { } crate)
            {
                WalkTo(crate.Transform.Position, now);
            }
            return;
        }
        if (now >= nextScan)
        {
            nextScan = now + 0.25f;
            Scan();
        }
        var rocket = pack.rocket;
        if (rocket is null || pack.controller is null)
        {
            return;
        }
        if (pack.controller.GetCurrentWeapon() != rocket)
        {
            pack.controller.CurrentWeapon = pack.controller.WeaponLists.IndexOf(rocket);
        }
        bool ready = rocket.Ammo > 0 && !rocket.Reloading;

        var threat = VisibleSentry(out var threatHead);
        if (threat is not null)
        {
            if (ready)
            {
                hasCover = false;
                Engage(threat.GameObject, threatHead, rocket, now);
                return;
            }
            if (InSentryFire())
            {
                TakeCover(now);
            }
            return;
        }
        if (!ready)
        {
            if (InSentryFire())
            {
                TakeCover(now);
            }
            return;
        }
        hasCover = false;

        // A barricade or wall between the bot and the zombies it cannot reach.
        if (now >= nextReach)
        {
            nextReach = now + 1f;
            zombiesBlocked = ZombiesOutOfReach();
        }
        if ((bot?.Target is null || zombiesBlocked) && VisibleDestructible(out var blocker, out var blockerAt) is { } wall)
        {
            Vector3 away = Flat(Transform.Position - wall.Transform.Position);
            if (away.Length() < minRocketRange + 2f)
            {
                // Too close to fire at it: step back first, still facing it.
                Steer(blockerAt);
                WalkTo(wall.Transform.Position + (away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Transform.Forward) * (minRocketRange + 4f), now);
                return;
            }
            Engage(wall.GameObject, blockerAt, rocket, now, needLock: false, at: blocker);
            return;
        }

        // A crowd or a brute: the launcher faces where the bot's guns already aim.
        if (bot?.Target is { } zombie && zombie && WorthARocket(zombie))
        {
            Vector3 to = zombie.Transform.Position - eye!.Position;
            float angle = MathUtil.Angle(eye.Forward, to);
            // Not while the rockets hold a lock on something else (a sentry behind cover would take them).
            var lockedOn = rocket.target;
            bool lockFits = lockedOn is null || !lockedOn || ReferenceEquals(lockedOn, zombie.GameObject);
            if (angle < 6f && lockFits && Clear(rocket))
            {
                Fire();
            }
            else if (Vector3.Distance(Transform.Position, zombie.Transform.Position) > approachRange && !InSentryFire())
            {
                // Too far for the guns and no clean rocket: close in, still shooting.
                WalkTo(zombie.Transform.Position, now);
            }
        }
    }

    /// <summary>Takes the place of the input's source once the skills below have hooked up.</summary>
    private bool Hook()
    {
        input ??= GetComponent<InputControl>();
        if (input is null)
        {
            return false;
        }
        if (input.InputSource == this)
        {
            return inner is not null;
        }
        // The outermost of the other skills wraps the rest: wait until it holds the source, then wrap it.
        bot ??= GetComponent<PlayerBot>();
        IVirtualInput? outermost = (IVirtualInput?)GetComponent<PlayerBotTutorial>() ?? (IVirtualInput?)GetComponent<PlayerBotObjectives>() ?? bot;
        var below = input.InputSource;
        if (below is null || outermost is null || !ReferenceEquals(below, outermost))
        {
            return false;
        }
        inner = below;
        input.InputSource = this;
        look = GameObject.GetComponentInChildren<SmoothMouseLook>();
        eye = look?.Transform ?? Transform;
        return true;
    }

    private void Scan()
    {
        sentries.Clear();
        destructibles.Clear();
        foreach (var s in GameObject.World.FindObjectsOfType<SentryGun>())
        {
            if (s.Standing)
            {
                sentries.Add(s);
            }
        }
        foreach (var d in GameObject.World.FindObjectsOfType<LN_DamageManager>())
        {
            if (d.HP > 0 && d.GetComponent<SentryGun>() is null)
            {
                destructibles.Add(d);
            }
        }
    }

    private SentryGun? VisibleSentry(out Vector3 head)
    {
        head = default;
        SentryGun? best = null;
        float bestD = engageRange;
        for (int i = 0; i < sentries.Count; i++)
        {
            var s = sentries[i];
            if (!s || !s.Standing || s.head is null)
            {
                continue;
            }
            Vector3 at = s.head.Position;
            float d = Vector3.Distance(eye!.Position, at);
            if (d < bestD && Sees(at, s.Transform))
            {
                best = s;
                bestD = d;
                head = at;
            }
        }
        return best;
    }

    /// <summary>True while a standing sentry has the bot in its reach and in clear sight.</summary>
    private bool InSentryFire()
    {
        Vector3 chest = eye!.Position - new Vector3(0f, 0.35f, 0f);
        for (int i = 0; i < sentries.Count; i++)
        {
            var s = sentries[i];
            if (s && s.Standing && s.head is not null && Exposed(s, chest))
            {
                return true;
            }
        }
        return false;
    }

    private bool Exposed(SentryGun s, Vector3 point)
    {
        Vector3 from = s.head!.Position;
        Vector3 d = point - from;
        float r = d.Length();
        if (r > s.range + 3f)
        {
            return false;
        }
        Vector3 dir = d / r;
        return !Physics.Raycast(from + (dir * 0.8f), dir, out var hit, r - 1.2f, sightMask, QueryTriggerInteraction.Ignore)
            || hit.Collider.GetComponentInParent<FPSPlayer>() is not null;
    }

    /// <summary>Aims at a point and fires once the rockets hold a lock on it, or after a moment on target without one.</summary>
    private void Engage(GameObject target, Vector3 point, LN_WeaponLauncher rocket, float now, bool needLock = true, Collider? at = null)
    {
        float error = Steer(point);
        AimError = error;
        if (!ReferenceEquals(aimingAt, target) || error > aimTolerance * 3f)
        {
            aimingAt = target;
            aimSince = now;
        }
        bool lockedOn = rocket.target is not null && ReferenceEquals(rocket.target, target);
        bool held = now - aimSince >= aimHold;
        if (error <= aimTolerance && (lockedOn || held || !needLock) && Clear(rocket))
        {
            Fire();
        }
    }

    private void Fire()
    {
        launchDown = true;
        RocketsFired++;
    }

    /// <summary>Nothing within the blast's reach lies in the way of the shot.</summary>
    private bool Clear(LN_WeaponLauncher rocket) =>
        Vector3.Distance(rocket.Transform.Position, rocket.AimPoint) >= minRocketRange;

    private bool WorthARocket(AI zombie)
    {
        float d = Vector3.Distance(Transform.Position, zombie.Transform.Position);
        if (d < minRocketRange + 2f || d > engageRange)
        {
            return false;
        }
        // Far off, a homing rocket does what the guns' spread cannot; a brute takes a rocket anywhere.
        if (d > farTarget || zombie.GameObject.Name.Contains("Brute", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        var registry = NpcMissionLink.Registry;
        if (registry is null)
        {
            return false;
        }
        int crowd = 0;
        var list = registry.Npcs;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } ai && ai && ai.Enabled && Vector3.Distance(ai.Transform.Position, zombie.Transform.Position) < crowdRadius)
            {
                crowd++;
            }
        }
        return crowd >= crowdSize;
    }

    /// <summary>True when the nearest live zombie cannot be walked to (a barricade or wall is in the way).</summary>
    private bool ZombiesOutOfReach()
    {
        var registry = NpcMissionLink.Registry;
        var nav = GameObject.World.GetSystem<NavigationSystem>();
        if (registry is null || nav.Mesh is null)
        {
            return false;
        }
        AI? nearest = null;
        float best = float.PositiveInfinity;
        var list = registry.Npcs;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } ai && ai && ai.Enabled && ai.factionNum != 1)
            {
                float d = Vector3.DistanceSquared(ai.Transform.Position, Transform.Position);
                if (d < best)
                {
                    best = d;
                    nearest = ai;
                }
            }
        }
        if (nearest is null)
        {
            // Zombies of a later wave may be behind the wall, not yet in the registry.
            return destructibles.Count > 0;
        }
        return nav.CalculatePath(Transform.Position, nearest.Transform.Position, reachCheck) != NavPathStatus.Complete;
    }

    private LN_DamageManager? VisibleDestructible(out Collider? part, out Vector3 point)
    {
        part = null;
        point = default;
        LN_DamageManager? best = null;
        float bestD = 40f;
        for (int i = 0; i < destructibles.Count; i++)
        {
            var d = destructibles[i];
            if (!d || d.HP <= 0)
            {
                continue;
            }
            Vector3 at = d.Transform.Position + new Vector3(0f, 1f, 0f);
            float r = Vector3.Distance(eye!.Position, at);
            if (r < bestD && Sees(at, d.Transform))
            {
                best = d;
                bestD = r;
                point = at;
            }
        }
        return best;
    }

    /// <summary>A clear line from the eye to a point, or one that ends on the object itself.</summary>
    private bool Sees(Vector3 point, Transform owner)
    {
        Vector3 d = point - eye!.Position;
        float r = d.Length();
        if (r < 1e-3f)
        {
            return true;
        }
        if (!Physics.Raycast(eye.Position, d / r, out var hit, r + 0.3f, sightMask, QueryTriggerInteraction.Ignore))
        {
            return true;
        }
        return hit.Collider.Transform == owner || hit.Collider.Transform.IsChildOf(owner) || Vector3.Distance(hit.Point, point) < 0.8f;
    }

    /// <summary>Moves to the nearest reachable spot out of every standing sentry's reach or sight.</summary>
    private void TakeCover(float now)
    {
        var nav = GameObject.World.GetSystem<NavigationSystem>();
        if (!hasCover || now >= nextCover)
        {
            nextCover = now + 1.5f;
            bool had = hasCover;
            hasCover = FindCover(nav, out cover);
            if (hasCover && !had)
            {
                CoverTaken++;
            }
        }
        if (hasCover)
        {
            WalkTo(cover, now);
        }
    }

    private bool FindCover(NavigationSystem nav, out Vector3 spot)
    {
        spot = default;
        Vector3 here = Transform.Position;
        float eyeHeight = eye!.Position.Y - here.Y;
        float best = float.PositiveInfinity;
        for (int ring = 1; ring <= 4; ring++)
        {
            float radius = ring * 3f;
            for (int k = 0; k < 12; k++)
            {
                float a = k * MathF.PI / 6f;
                Vector3 p = here + new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
                if (nav.Mesh is not null)
                {
                    if (!nav.SamplePosition(p, 1f, out var hit))
                    {
                        continue;
                    }
                    p = hit.Position;
                }
                bool safe = true;
                for (int i = 0; i < sentries.Count && safe; i++)
                {
                    var s = sentries[i];
                    if (s && s.Standing && s.head is not null)
                    {
                        safe = !Exposed(s, p + new Vector3(0f, eyeHeight - 0.35f, 0f)) && !Exposed(s, p + new Vector3(0f, eyeHeight, 0f));
                    }
                }
                float cost = Vector3.Distance(here, p);
                if (safe && cost < best)
                {
                    best = cost;
                    spot = p;
                }
            }
            if (best < float.PositiveInfinity)
            {
                return true;
            }
        }
        return false;
    }

    private LauncherPickup? NearestCrate()
    {
        LauncherPickup? best = null;
        float bestD = float.PositiveInfinity;
        foreach (var c in GameObject.World.FindObjectsOfType<LauncherPickup>())
        {
            float d = Vector3.DistanceSquared(c.Transform.Position, Transform.Position);
            if (d < bestD)
            {
                bestD = d;
                best = c;
            }
        }
        return best;
    }

    /// <summary>Walks the mesh toward a point, sideways if need be: the view stays the other skills'.</summary>
    private void WalkTo(Vector3 target, float now)
    {
        Vector3 way = path.Toward(GameObject.World, Transform.Position, target, now);
        float len = way.Length();
        if (len < 0.3f)
        {
            return;
        }
        var local = Transform.InverseTransformDirection(way / len);
        moveX = Math.Clamp(local.X, -1f, 1f);
        moveY = Math.Clamp(local.Z, -1f, 1f);
        walking = true;
    }

    /// <summary>Turns the view toward a point at the bot's turn speed; returns the remaining aim error in degrees.</summary>
    private float Steer(Vector3 point)
    {
        Vector3 d = point - eye!.Position;
        float wantYaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        float horizontal = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        float wantPitch = -MathF.Atan2(d.Y, horizontal) * MathUtil.Rad2Deg;
        float dYaw = MathUtil.DeltaAngle(look!.Yaw, wantYaw);
        float dPitch = wantPitch - look.Pitch;
        float step = turnSpeed * Time.DeltaTime;
        float k = MathF.Max(1e-3f, look.sensitivity * look.degreesPerUnit * (look.zoomed ? look.zoomSensitivityFactor : 1f));
        lookX = Math.Clamp(dYaw, -step, step) / k;
        lookY = -Math.Clamp(dPitch, -step, step) / k;
        steering = true;
        return MathF.Sqrt((dYaw * dYaw) + (dPitch * dPitch));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public float GetAxis(string name) => name switch
    {
        InputNames.Horizontal when walking => moveX,
        InputNames.Vertical when walking => moveY,
        InputNames.MouseX when steering => lookX,
        InputNames.MouseY when steering => lookY,
        _ => inner?.GetAxis(name) ?? 0f,
    };

    public float GetAxisRaw(string name) => GetAxis(name);

    public bool GetButton(string name) => name switch
    {
        InputNames.Launch => launchDown,
        InputNames.Sprint when walking => false,
        _ => inner?.GetButton(name) ?? false,
    };

    public bool GetButtonDown(string name) => name switch
    {
        InputNames.Launch => launchDown,
        _ => inner?.GetButtonDown(name) ?? false,
    };

    public bool GetButtonUp(string name) => inner?.GetButtonUp(name) ?? false;
}
