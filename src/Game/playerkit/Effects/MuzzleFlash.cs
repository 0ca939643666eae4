/*
 * Shows a light and a glow for a moment when a weapon fires. Start subscribes to the weapon's
 * Fired event, so the weapon must be assigned before then; each qualifying shot stamps the time
 * and switches both on, and LateUpdate switches them off once the duration has passed. The light
 * and the glow are each optional.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.PlayerKit;

/// <summary>A brief light and glow at the muzzle for every shot of its weapon.</summary>
public sealed class MuzzleFlash : Behaviour
{
    public WeaponBehavior? weapon;

    public PointLight? flashLight;

    public Billboard? glow;

    public float duration = 0.05f;

    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so nothing shows before the first shot,
    /// even at game time zero.
    /// </summary>
    private float shownAt = float.NegativeInfinity;
    private bool subscribed;

    /// <summary>True while the flash shows.</summary>
    public bool IsShowing => Time.GameTime - shownAt < duration;

    protected override void Start()
    {
        if (weapon is not null && !subscribed)
        {
            subscribed = true;
            weapon.Fired += OnFired;
        }

        Show(false);
    }

    protected override void OnDestroy()
    {
        if (weapon is not null)
        {
            weapon.Fired -= OnFired;
        }
    }

    private void OnFired(WeaponBehavior w, ShotInfo shot)
    {
        if (w.kind is WeaponKind.Melee or WeaponKind.Thrown or WeaponKind.Unarmed || w.silent)
        {
            return;
        }

        // A shot during a flash restarts the time: with 0.05 s, shots at 1.00 and 1.03 keep it lit
        // until 1.08.
        shownAt = Time.GameTime;
        Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, Rand.Range(0f, 6.28f));
        if (glow is not null)
        {
            float s = Rand.Range(0.16f, 0.24f);
            glow.Size = new System.Numerics.Vector2(s, s);
        }

        Show(true);
    }

    protected override void LateUpdate()
    {
        if (!IsShowing)
        {
            Show(false);
        }
    }

    protected override void OnDisable() => Show(false);

    /// <summary>
    /// Writes Enabled only on a change, as LateUpdate calls this on every idle frame.
    /// </summary>
    private void Show(bool on)
    {
        if (flashLight is not null && flashLight.Enabled != on)
        {
            flashLight.Enabled = on;
        }

        if (glow is not null && glow.Enabled != on)
        {
            glow.Enabled = on;
        }
    }
}
