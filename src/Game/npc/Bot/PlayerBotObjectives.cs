using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Navigation;
using HollowSiege.Engine.UI;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.PlayerKit;
using NpcRegistry = HollowSiege.Game.PlayerKit.NpcRegistry;

namespace HollowSiege.Game.Npc.Bot;

/// <summary>
/// Teaches the <see cref="PlayerBot"/> the level objectives. It stands between the bot and the player's
/// input: the view and the buttons stay the bot's (it keeps shooting), while the sticks walk the mesh to
/// the objective in hand — the collectable on show, a hostage that may be rescued (and then stays in
/// touch), the finish point — unless a zombie is at arm's length, when the bot's own footwork wins. In a
/// tutorial it clicks the HUD control the current step waits for.
/// </summary>
public sealed class PlayerBotObjectives : Behaviour, IVirtualInput
{
    /// <summary>Closer than this, a zombie has the bot's footwork.</summary>
    public float dangerRange = 3.5f;
    /// <summary>Within this of a hostage (centre to centre) the bot stands still and keeps contact.</summary>
    public float contactRange = 0.7f;
    /// <summary>The trigger is held while a person stands closer than this to the line of fire (plus the spread).</summary>
    public float personClearance = 0.5f;
    /// <summary>The bot sprints only toward a way this close to straight ahead (the cosine of the angle).</summary>
    public float sprintAhead = 0.9f;
    /// <summary>Seconds between two looks for objectives.</summary>
    public float scanInterval = 0.5f;
    /// <summary>Seconds between two tutorial clicks.</summary>
    public float clickInterval = 0.4f;

    [NoClone] private PlayerBot? bot;
    [NoClone] private InputControl? input;
    [NoClone] private NpcRegistry? registry;
    [NoClone] private readonly BotPath path = new();
    [NoClone] private float nextScan;
    [NoClone] private float nextClick;
    [NoClone] private Transform? goal;
    [NoClone] private bool goalIsHostage;
    [NoClone] private float moveX, moveY;
    [NoClone] private bool walking, sprint;
    [NoClone] private bool holdFire, fireWas, fireNow, fireDown, fireUp;
    [NoClone] private readonly List<Transform> people = new();
    [NoClone] private bool hooked;

    /// <summary>The objective being walked to, if any.</summary>
    public Transform? Goal => goal;

    /// <summary>HUD controls clicked for the tutorial.</summary>
    public int TutorialClicks { get; private set; }

    protected override void Update()
    {
        if (!Hook())
        {
            return;
        }
        float now = Time.GameTime;
        ClickTutorial(now);
        if (now >= nextScan || (goal is not null && !goal.GameObject.ActiveInHierarchy))
        {
            nextScan = now + scanInterval;
            PickGoal();
        }
        GuardFire();
        SwitchAutoFireOffNearPeople();
        walking = false;
        sprint = false;
        if (goal is null || !goal)
        {
            return;
        }
        float distance = Flat(goal.Position - Transform.Position).Length();
        if (goalIsHostage && distance < contactRange)
        {
            walking = true;
            moveX = moveY = 0f;
            return;
        }
        if (NearestZombie() < dangerRange || bot!.IsEscaping)
        {
            return;
        }
        WalkTo(goal.Position, now, distance);
    }

    /// <summary>Takes the bot's place as the input's source once the bot has taken it (a further layer may then wrap this one).</summary>
    private bool Hook()
    {
        if (hooked || (input is not null && bot is not null && input.InputSource == this))
        {
            return true;
        }
        bot ??= GetComponent<PlayerBot>();
        input ??= GetComponent<InputControl>();
        if (bot is null || input is null || input.InputSource != bot)
        {
            return false;
        }
        input.InputSource = this;
        hooked = true;
        return true;
    }

    private void ClickTutorial(float now)
    {
        var tutorial = InGameTutorial.Instance;
        if (tutorial is null || now < nextClick || tutorial.IsStepPressed || tutorial.WaitingFor is not { } name)
        {
            return;
        }
        if (tutorial.PanelRoot is null || !tutorial.PanelRoot.ActiveInHierarchy)
        {
            return;
        }
        nextClick = now + clickInterval;
        var hud = InGameController.Instance?.ref_InGameUIController;
        var root = hud?.Canvas_Ref ?? hud?.Transform;
        if (root is not null && FindByName(root, name)?.GameObject.GetComponent<Button>() is { } button && button.Press())
        {
            TutorialClicks++;
        }
    }

    /// <summary>The first objective in hand: a collectable on show, a hostage that may be rescued now, the finish point.</summary>
    private void PickGoal()
    {
        var world = GameObject.World;
        Transform? best = null;
        float bestD = float.PositiveInfinity;
        foreach (var item in world.FindObjectsOfType<PlayerCollectableItemPickup>())
        {
            var pickup = item.GetComponent<PickupItem>();
            if (pickup is null || pickup.pickedUp || !item.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            Consider(item.Transform, ref best, ref bestD);
        }
        people.Clear();
        foreach (var c in world.FindObjectsOfType<NormalPeopleController>())
        {
            if (!c.IsDead)
            {
                people.Add(c.Transform);
            }
        }
        bool hostage = false;
        foreach (var h in world.FindObjectsOfType<HostageController>())
        {
            if (!h.IsDead && !h.isToKill)
            {
                people.Add(h.Transform);
            }
        }
        if (best is null)
        {
            foreach (var h in world.FindObjectsOfType<HostageController>())
            {
                if (h.isHostage && !h.IsDead && !h.IsRescued && HostageControllerLink.RescueAllowed(h.CanSaveFist))
                {
                    Consider(h.Transform, ref best, ref bestD);
                    hostage = true;
                }
            }
        }
        if (best is null)
        {
            foreach (var p in world.FindObjectsOfType<PlayerFinishPoint>())
            {
                if (!p.Reached)
                {
                    Consider(p.Transform, ref best, ref bestD);
                }
            }
        }
        if (best != goal)
        {
            path.Replan();
        }
        goal = best;
        goalIsHostage = hostage && best is not null;
    }

    private void Consider(Transform t, ref Transform? best, ref float bestD)
    {
        float d = Vector3.Distance(t.Position, Transform.Position);
        if (d < bestD)
        {
            bestD = d;
            best = t;
        }
    }

    private void WalkTo(Vector3 target, float now, float distance)
    {
        Vector3 world = path.Toward(GameObject.World, Transform.Position, target, now);
        float len = world.Length();
        if (len < 1e-3f)
        {
            return;
        }
        var local = Transform.InverseTransformDirection(world / len);
        float speed = goalIsHostage && distance < 2f ? 0.5f : 1f;
        moveX = Math.Clamp(local.X, -1f, 1f) * speed;
        moveY = Math.Clamp(local.Z, -1f, 1f) * speed;
        walking = true;
        // The sprint button also walks forward, so it is held only while the way lies ahead: with the
        // objective behind, the two would cancel out and leave the bot standing (the view is the bot's
        // and may keep facing the last fight for good).
        sprint = local.Z > sprintAhead && distance > 15f && NearestZombie() > 12f;
    }

    /// <summary>
    /// Holds the trigger while a person stands in the line of fire (within the spread of a shot), and holds
    /// grenades back from a target with a person near it; a player would not shoot the people they came for.
    /// </summary>
    private void GuardFire()
    {
        holdFire = false;
        var cam = Engine.Rendering.Camera.Main;
        if (people.Count > 0 && cam is not null)
        {
            var eye = cam.Transform;
            Vector3 forward = eye.Forward;
            for (int i = 0; i < people.Count && !holdFire; i++)
            {
                var p = people[i];
                if (!p)
                {
                    continue;
                }
                Vector3 to = p.Position + new Vector3(0f, 1f, 0f) - eye.Position;
                float along = Vector3.Dot(to, forward);
                if (along <= 0f)
                {
                    continue;
                }
                // How far the person stands from the line of fire, with room for the spread of a shot.
                float aside = (to - forward * along).Length();
                holdFire = aside < personClearance + along * 0.02f;
            }
            if (!holdFire && Physics.Raycast(eye.Position, forward, out var hit, 120f) && IsPerson(hit.Collider.Transform))
            {
                holdFire = true;
            }
        }
        bool want = !holdFire && bot!.GetButton("Fire");
        fireDown = want && !fireWas;
        fireUp = !want && fireWas;
        fireNow = want;
        fireWas = want;
    }

    /// <summary>
    /// Automatic fire pulls the trigger whenever the crosshair turns red, past the fire guard; with
    /// people about, the bot switches it off for this level, as a careful player would. The player's
    /// saved choice stays as it was: the toggle on the HUD would store it.
    /// </summary>
    private void SwitchAutoFireOffNearPeople()
    {
        var controller = InGameController.Instance;
        if (people.Count > 0 && controller is { isAutoFire: true })
        {
            controller.isAutoFire = false;
            if (controller.ref_InGameUIController is { } hud && hud)
            {
                hud.SetAutoFireOnStart();
            }
        }
    }

    private bool IsPerson(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            for (int i = 0; i < people.Count; i++)
            {
                if (people[i] == p)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private bool GrenadeNearPeople()
    {
        var target = bot!.Target;
        if (target is null || !target)
        {
            return false;
        }
        for (int i = 0; i < people.Count; i++)
        {
            var p = people[i];
            if (p && Vector3.Distance(p.Position, target.Transform.Position) < 9f)
            {
                return true;
            }
        }
        return false;
    }

    private float NearestZombie()
    {
        registry ??= NpcMissionLink.Registry ?? GameObject.World.FindObjectOfType<NpcRegistry>();
        if (registry is null)
        {
            return float.PositiveInfinity;
        }
        float best = float.PositiveInfinity;
        var list = registry.Npcs;
        for (int i = 0; i < list.Count; i++)
        {
            var ai = list[i];
            if (ai && ai.Enabled && ai.factionNum != 1)
            {
                best = MathF.Min(best, Vector3.Distance(Transform.Position, ai.Transform.Position));
            }
        }
        return best;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Transform? FindByName(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name)
            {
                return child;
            }
            if (FindByName(child, name) is { } deeper)
            {
                return deeper;
            }
        }
        return null;
    }

    public float GetAxis(string name) => name switch
    {
        "Horizontal" when walking => moveX,
        "Vertical" when walking => moveY,
        _ => bot!.GetAxis(name),
    };

    public float GetAxisRaw(string name) => GetAxis(name);

    public bool GetButton(string name) => name switch
    {
        "Sprint" when walking => sprint,
        "Fire" => fireNow,
        "Grenade" when GrenadeNearPeople() => false,
        _ => bot!.GetButton(name),
    };

    public bool GetButtonDown(string name) => name switch
    {
        "Fire" => fireDown,
        "Grenade" when GrenadeNearPeople() => false,
        _ => bot!.GetButtonDown(name),
    };

    public bool GetButtonUp(string name) => name switch
    {
        "Fire" => fireUp,
        _ => bot!.GetButtonUp(name),
    };
}
