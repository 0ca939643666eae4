using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Npc;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// The player's weapon manager: the ordered list of named weapon objects (the active one is the weapon
/// in hand), the starting weapon, switching, the crosshair ray with automatic fire, the fire mode of the
/// weapon at index 2, aiming down the sights, grenade throws and the slow-motion effect.
/// </summary>
public sealed class PlayerWeapons : Behaviour, IPlayerWeapons, IPlayerWeaponManager
{
    public const string UnarmedName = "!Unarmed";
    public const int MeleeIndex = 1;
    public const int SelectFireIndex = 2;
    public const float MeleeRayLength = 5f;
    public const float RayLength = 200f;

    /// <summary>The weapon objects, in the kit's order; each carries a <see cref="WeaponBehavior"/>.</summary>
    public List<GameObject> weaponOrder = new();

    /// <summary>Which weapons the player has (the select-next control skips the others); parallel to <see cref="weaponOrder"/>.</summary>
    public List<bool> haveWeapon = new();

    /// <summary>Index of the weapon drawn when play starts.</summary>
    public int firstWeapon { get; set; }

    /// <summary>Index of the weapon in hand.</summary>
    public int currentWeapon = -1;

    public float holsterTime = 0.2f;
    public float drawTime = 0.35f;

    /// <summary>Seconds between two grenade throws while the grenade control is held.</summary>
    public float grenadeInterval = 1.1f;

    public float grenadeThrowSpeed = 14f;

    /// <summary>Makes a live grenade at a position (set by the factory; none, no throws).</summary>
    public Func<Vector3, Quaternion, Transform?, GameObject?>? grenadeFactory;

    public AudioClip? throwSound;

    public InputControl? input;

    public FPSPlayer? player;

    /// <summary>The camera's transform: rays start here and go along its view.</summary>
    public Transform? viewTransform;

    private IMissionLink? mission;
    private WeaponBehavior? current;
    private bool switching;
    private bool autoFireHolding;
    private float nextGrenadeTime;
    private bool lastFireHold;

    /// <summary>True while the crosshair ray meets a surface tagged "Flesh" or "Metal".</summary>
    public bool CrosshairRed { get; private set; }

    /// <summary>What the crosshair ray met this frame (null for nothing).</summary>
    public Collider? CrosshairTarget { get; private set; }

    /// <summary>0 from the hip, 1 fully aimed down the sights.</summary>
    public float AimAmount { get; private set; }

    /// <summary>Game time at which the weapon in hand was drawn, and the draw's length.</summary>
    public float DrawStartTime { get; private set; } = float.NegativeInfinity;

    /// <summary>Game time of the last grenade throw (−∞ when never).</summary>
    public float LastThrowTime { get; private set; } = float.NegativeInfinity;

    public int GrenadesThrown { get; private set; }

    public bool IsSwitching => switching;

    public WeaponBehavior? CurrentWeaponBehavior => switching ? null : current;

    public IWeaponHandlerInfo? CurrentWeapon => current is not null && !switching && current.kind != WeaponKind.Unarmed ? current : null;

    public bool CurrentWeaponIsGun => CurrentWeapon is WeaponBehavior w && w.IsGun;

    public Transform ViewTransform => viewTransform ?? Transform;

    public Transform PlayerTransform => player is not null ? player.Transform : Transform.Root;

    /// <summary>Raised for every shot of the weapon in hand.</summary>
    public event Action<WeaponBehavior>? WeaponFired;

    /// <summary>Raised when a weapon is drawn.</summary>
    public event Action<WeaponBehavior>? WeaponDrawn;

    public event Action? GrenadeThrown;

    /// <summary>Raised for every shot or blow of the player's that reached a living NPC.</summary>
    public event Action<HitReport>? HitLanded;

    /// <summary>Raised when the weapon in hand ran dry and another was drawn in its place.</summary>
    public event Action<WeaponBehavior>? SwitchedOnEmpty;

    protected override void Awake()
    {
        player ??= GetComponentInParent<FPSPlayer>();
        input ??= player?.GetComponent<InputControl>();
    }

    protected override void Start()
    {
        for (int i = 0; i < weaponOrder.Count; i++)
        {
            if (weaponOrder[i] is { } go && go)
            {
                go.GetComponent<WeaponBehavior>()?.Attach(this);
                go.SetActive(false);
            }
        }

        while (haveWeapon.Count < weaponOrder.Count)
        {
            haveWeapon.Add(true);
        }

        Equip(Math.Clamp(firstWeapon, 0, Math.Max(0, weaponOrder.Count - 1)));
    }

    /// <summary>The index of the weapon object with this name, or -1.</summary>
    public int IndexOf(string weaponName)
    {
        for (int i = 0; i < weaponOrder.Count; i++)
        {
            if (weaponOrder[i] is { } go && go.Name == weaponName)
            {
                return i;
            }
        }

        return -1;
    }

    public WeaponBehavior? WeaponAt(int index) =>
        index >= 0 && index < weaponOrder.Count && weaponOrder[index] is { } go && go ? go.GetComponent<WeaponBehavior>() : null;

    /// <summary>
    /// The weapon-selection steps: puts the weapon in hand away and draws the one at <paramref name="index"/>.
    /// With <paramref name="isOffhandThrow"/> the weapon in hand is only lowered (for an off-hand throw) and with
    /// <paramref name="endOffhandThrow"/> it is raised again afterwards, without changing weapons.
    /// </summary>
    public IEnumerator<Wait> SelectWeaponRoutine(int index, bool isOffhandThrow, bool endOffhandThrow)
    {
        if (index < 0 || index >= weaponOrder.Count || weaponOrder[index] is not { } target || !target)
        {
            yield break;
        }

        if (isOffhandThrow || endOffhandThrow)
        {
            switching = isOffhandThrow && !endOffhandThrow;
            if (isOffhandThrow && !endOffhandThrow)
            {
                yield return Wait.Seconds(holsterTime);
            }

            if (endOffhandThrow)
            {
                switching = false;
                DrawStartTime = Time.GameTime;
            }

            yield break;
        }

        if (index == currentWeapon && !switching)
        {
            yield break;
        }

        switching = true;
        if (current is not null)
        {
            yield return Wait.Seconds(holsterTime);
        }

        Equip(index);
        yield return Wait.Seconds(drawTime);
        switching = false;
    }

    /// <summary>Starts <see cref="SelectWeaponRoutine"/> on this manager.</summary>
    public Routine StartSelectWeapon(int index, bool isOffhandThrow = false, bool endOffhandThrow = false) =>
        StartRoutine(SelectWeaponRoutine(index, isOffhandThrow, endOffhandThrow));

    /// <summary>The weapon-selection routine, started on this manager (the mission controller's entry).</summary>
    public void SelectWeapon(int index, bool isOffhandThrow, bool endOffhandThrow)
    {
        if (index >= 0 && index < haveWeapon.Count)
        {
            haveWeapon[index] = true;
        }

        StartSelectWeapon(index, isOffhandThrow, endOffhandThrow);
    }

    public IReadOnlyList<GameObject> WeaponOrder => weaponOrder;

    /// <summary>Carries exactly the weapons at <paramref name="indexes"/>; every other weapon of the list is not had.</summary>
    public void Carry(IReadOnlyList<int> indexes)
    {
        haveWeapon.Clear();
        for (int i = 0; i < weaponOrder.Count; i++)
        {
            haveWeapon.Add(false);
        }
        for (int k = 0; k < indexes.Count; k++)
        {
            if (indexes[k] >= 0 && indexes[k] < haveWeapon.Count)
            {
                haveWeapon[indexes[k]] = true;
            }
        }
    }

    /// <summary>Draws the weapon at <paramref name="index"/> at once (no put-away).</summary>
    public void Equip(int index)
    {
        if (index < 0 || index >= weaponOrder.Count)
        {
            return;
        }

        for (int i = 0; i < weaponOrder.Count; i++)
        {
            if (i != index && weaponOrder[i] is { } other && other && other.ActiveSelf)
            {
                other.SetActive(false);
            }
        }

        currentWeapon = index;
        var go = weaponOrder[index];
        if (go is null || !go)
        {
            current = null;
            return;
        }

        go.SetActive(true);
        current = go.GetComponent<WeaponBehavior>();
        current?.Attach(this);
        DrawStartTime = Time.GameTime;
        if (current is not null)
        {
            if (current.drawSound is not null)
            {
                AudioSource.PlayClipAtPoint(current.drawSound, Transform.Position, 0.6f, 0f);
            }

            WeaponDrawn?.Invoke(current);
        }
    }

    /// <summary>The next weapon the player has after the one in hand (wrapping), skipping the empty hand; -1 when none.</summary>
    public int NextAvailable(int step = 1)
    {
        int n = weaponOrder.Count;
        for (int k = 1; k <= n; k++)
        {
            int i = (((currentWeapon + (step * k)) % n) + n) % n;
            if (i < haveWeapon.Count && haveWeapon[i] && weaponOrder[i] is { } go && go && go.Name != UnarmedName)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Seconds after the last shot of an empty weapon before another is drawn in its place.</summary>
    public float dryFireDelay = 0.4f;

    /// <summary>
    /// The weapon in hand is a gun with no cartridge left, loaded or in reserve: draw the next owned
    /// gun that still has some, or else the melee weapon, so the player is never left clicking.
    /// </summary>
    private void SwitchWhenDry()
    {
        var weapon = current;
        if (switching || weapon is null || !weapon.IsGun || weapon.bulletsLeft > 0 || weapon.ammo > 0 || weapon.IsReloading
            || Time.GameTime < weapon.ShootStartTime + dryFireDelay)
        {
            return;
        }

        int next = NextWithAmmo();
        if (next >= 0 && next != currentWeapon)
        {
            StartSelectWeapon(next);
            SwitchedOnEmpty?.Invoke(weapon);
        }
    }

    /// <summary>The next owned gun after the one in hand with cartridges left, else the first owned melee weapon; -1 when neither.</summary>
    public int NextWithAmmo()
    {
        int n = weaponOrder.Count;
        int melee = -1;
        for (int k = 1; k <= n; k++)
        {
            int i = (((currentWeapon + k) % n) + n) % n;
            if (i >= haveWeapon.Count || !haveWeapon[i] || WeaponAt(i) is not { } w || w.GameObject.Name == UnarmedName)
            {
                continue;
            }

            if (w.IsGun && w.bulletsLeft + w.ammo > 0)
            {
                return i;
            }

            if (w.kind == WeaponKind.Melee && melee < 0)
            {
                melee = i;
            }
        }

        return melee;
    }

    public void StartSlowMotion(float seconds) => player?.StartSlowMotion(seconds);

    protected override void Update()
    {
        mission = MissionLinks.Refresh(mission);
        UpdateCrosshair();

        if (input is null || (player is not null && (player.IsDead || player.restarting)))
        {
            AimAmount = Approach(AimAmount, 0f);
            return;
        }

        bool autoFire = mission is { IsAutoFire: true };
        if (autoFire)
        {
            if (CrosshairRed)
            {
                input.fireHold = true;
                autoFireHolding = true;
            }
            else if (autoFireHolding)
            {
                input.fireHold = false;
                autoFireHolding = false;
            }
        }
        else if (autoFireHolding)
        {
            input.fireHold = false;
            autoFireHolding = false;
        }

        if (currentWeapon == SelectFireIndex && current is not null)
        {
            current.fireMode = autoFire ? FireMode.Auto : FireMode.Burst;
        }

        if (!switching && (input.selectNextPress || input.mouseWheel < 0f || input.mouseWheel > 0f))
        {
            int next = NextAvailable(input.mouseWheel < 0f ? -1 : 1);
            if (next >= 0 && next != currentWeapon)
            {
                StartSelectWeapon(next);
            }
        }

        bool aiming = !switching && input.zoomHold && current is { canAim: true, IsReloading: false } && current.kind != WeaponKind.Unarmed;
        AimAmount = Approach(AimAmount, aiming ? 1f : 0f);

        bool fireHold = input.fireHold;
        bool pressed = input.firePress || (fireHold && !lastFireHold);
        lastFireHold = fireHold;
        if (!switching && current is not null && current.IsActiveAndEnabled)
        {
            current.Tick(input, fireHold, pressed, AimAmount > 0.6f);
        }

        SwitchWhenDry();

        if (input.grenadeHold && Time.GameTime >= nextGrenadeTime)
        {
            TryThrowGrenade();
        }
    }

    /// <summary>Throws a grenade when the catalogue says one is left; consumes it and refreshes the HUD's label.</summary>
    public bool TryThrowGrenade()
    {
        var store = WeaponsStoreController.Instance;
        if (store is null || store.GetGrenadeCount() <= 0 || grenadeFactory is null)
        {
            if (input is not null)
            {
                input.grenadeHold = false;
            }

            return false;
        }

        nextGrenadeTime = Time.GameTime + grenadeInterval;
        var view = ViewTransform;
        Vector3 dir = Vector3.Normalize(view.Forward + (view.Up * 0.25f));
        Vector3 start = view.Position + (view.Forward * 0.5f) + (view.Right * 0.2f) - (view.Up * 0.1f);
        var grenade = grenadeFactory(start, WeaponBehavior.LookRotation(dir), PlayerTransform);
        if (grenade is not null && grenade.GetComponent<Rigidbody>() is { } rb)
        {
            var body = player?.GetComponent<FPSWalker>();
            rb.Velocity = (dir * grenadeThrowSpeed) + (body?.Velocity ?? Vector3.Zero) * 0.5f;
            rb.AngularVelocity = new Vector3(Rand.Range(-8f, 8f), Rand.Range(-8f, 8f), Rand.Range(-8f, 8f));
        }

        store.consumeGrenade(1);
        mission = MissionLinks.Refresh(mission);
        mission?.UpdateGrenadeText();
        LastThrowTime = Time.GameTime;
        GrenadesThrown++;
        if (throwSound is not null)
        {
            AudioSource.PlayClipAtPoint(throwSound, view.Position, 0.7f, 0f);
        }

        if (currentWeapon >= 0 && !switching)
        {
            StartRoutine(OffhandThrow(currentWeapon));
        }

        GrenadeThrown?.Invoke();
        return true;
    }

    private IEnumerator<Wait> OffhandThrow(int index)
    {
        yield return Wait.For(StartSelectWeapon(index, true, false));
        yield return Wait.Seconds(0.25f);
        yield return Wait.For(StartSelectWeapon(index, false, true));
    }

    internal void OnWeaponFired(WeaponBehavior weapon) => WeaponFired?.Invoke(weapon);

    internal void OnHitLanded(HitReport report) => HitLanded?.Invoke(report);

    /// <summary>The crosshair ray: 5 units with the melee weapon in hand, 200 otherwise; red over "Flesh" or "Metal".</summary>
    private void UpdateCrosshair()
    {
        var view = ViewTransform;
        float length = currentWeapon == MeleeIndex ? MeleeRayLength : RayLength;
        if (Physics.Raycast(view.Position, view.Forward, out var hit, length, PlayerKitLayers.ShotMask))
        {
            CrosshairTarget = hit.Collider;
            var go = hit.Collider.GameObject;
            CrosshairRed = go.CompareTag("Flesh") || go.CompareTag("Metal");
        }
        else
        {
            CrosshairTarget = null;
            CrosshairRed = false;
        }
    }

    private static float Approach(float value, float target)
    {
        float dt = Time.UnscaledDeltaTime;
        return value + ((target - value) * (1f - MathF.Exp(-14f * dt)));
    }
}
