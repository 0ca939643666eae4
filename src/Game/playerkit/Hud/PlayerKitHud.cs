using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// The kit's own screen canvas: the crosshair (red over flesh and metal), the ammunition
/// readout of the weapon in hand, and the red flash of a hit taken. The mission controller
/// shows and hides the whole canvas with the level's begin panel and result screens.
/// </summary>
public sealed class PlayerKitHud : Behaviour
{
    private static readonly Colour Normal = new(0.95f, 0.95f, 0.92f, 0.9f);
    private static readonly Colour Red = new(1f, 0.22f, 0.18f, 0.95f);

    public PlayerWeapons? weapons;
    public FPSPlayer? player;

    [NoClone]
    private readonly Image[] crosshair = new Image[5];
    [NoClone]
    private Text? ammoText;
    [NoClone]
    private Text? weaponText;
    [NoClone]
    private Image? hurtFlash;
    [NoClone]
    private int shownClip = -1;
    [NoClone]
    private int shownReserve = -1;
    [NoClone]
    private WeaponBehavior? shownWeapon;
    [NoClone]
    private bool shownReloading;

    /// <summary>How long the red flash of a hit takes to fade, in seconds.</summary>
    public float hurtFade = 0.6f;

    /// <summary>Builds the canvas as a child of the player and returns its object.</summary>
    public static GameObject Build(Transform parent, PlayerWeapons weapons, FPSPlayer player)
    {
        var root = new GameObject("PlayerKitCanvas", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 5;
        root.AddComponent<RectTransform>();
        var hud = root.AddComponent<PlayerKitHud>();
        hud.weapons = weapons;
        hud.player = player;

        var flash = UIFactory.Stretched("HurtFlash", root.Transform).GameObject.AddComponent<Image>();
        flash.Colour = new Colour(0.7f, 0f, 0f, 0f);
        flash.RaycastTarget = false;
        hud.hurtFlash = flash;

        // A centre dot and four ticks around it.
        hud.crosshair[0] = Tick(root.Transform, Vector2.Zero, new Vector2(4, 4));
        hud.crosshair[1] = Tick(root.Transform, new Vector2(0, 14), new Vector2(2, 10));
        hud.crosshair[2] = Tick(root.Transform, new Vector2(0, -14), new Vector2(2, 10));
        hud.crosshair[3] = Tick(root.Transform, new Vector2(14, 0), new Vector2(10, 2));
        hud.crosshair[4] = Tick(root.Transform, new Vector2(-14, 0), new Vector2(10, 2));

        var panel = UIFactory.Rect("AmmoPanel", root.Transform, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-36, 36), new Vector2(260, 96), new Vector2(1, 0));
        var back = panel.GameObject.AddComponent<Image>();
        back.Colour = new Colour(0.02f, 0.02f, 0.03f, 0.55f);
        back.RaycastTarget = false;
        var ammo = UIFactory.Text("Ammo", panel.Transform, "", 48, Text.TitleFont);
        ammo.Alignment = TextAnchor.LowerRight;
        ammo.RectTransform.SizeDelta = new Vector2(-28, -20);
        ammo.Colour = Normal;
        hud.ammoText = ammo;
        var name = UIFactory.Text("Weapon", panel.Transform, "", 18);
        name.Alignment = TextAnchor.UpperRight;
        name.RectTransform.SizeDelta = new Vector2(-28, -16);
        name.Colour = new Colour(0.75f, 0.75f, 0.7f, 0.9f);
        hud.weaponText = name;
        return root;
    }

    private static Image Tick(Transform parent, Vector2 at, Vector2 size)
    {
        var img = UIFactory.Image("Crosshair", parent, Normal, at, size);
        img.RaycastTarget = false;
        return img;
    }

    protected override void Update()
    {
        var current = weapons?.CurrentWeaponBehavior;
        bool showCross = current is not null && current.kind != WeaponKind.Unarmed && !(player?.IsDead ?? false);
        var colour = weapons is { CrosshairRed: true } ? Red : Normal;
        foreach (var tick in crosshair)
        {
            if (tick is null)
            {
                continue;
            }

            tick.Enabled = showCross;
            tick.Colour = colour;
        }

        UpdateAmmo(current);

        if (hurtFlash is not null && player is not null)
        {
            float since = Time.GameTime - player.LastHurtTime;
            float a = since < hurtFade ? (1f - (since / hurtFade)) * 0.45f * player.LastHurtStrength : 0f;
            if (player.IsDead)
            {
                a = 0.35f;
            }

            hurtFlash.Colour = new Colour(0.7f, 0f, 0f, a);
        }
    }

    private void UpdateAmmo(WeaponBehavior? current)
    {
        if (ammoText is null || weaponText is null)
        {
            return;
        }

        bool reloading = current?.IsReloading ?? false;
        int clip = current?.bulletsLeft ?? -1;
        int reserve = current?.ammo ?? -1;
        if (current == shownWeapon && clip == shownClip && reserve == shownReserve && reloading == shownReloading)
        {
            return;
        }

        shownWeapon = current;
        shownClip = clip;
        shownReserve = reserve;
        shownReloading = reloading;
        bool counts = current is not null && current.kind is WeaponKind.Gun or WeaponKind.Projectile;
        ammoText.Value = !counts ? "" : reloading ? "RELOADING" : $"{clip} / {reserve}";
        ammoText.Colour = counts && clip == 0 && !reloading ? Red : Normal;
        weaponText.Value = current is null || current.kind == WeaponKind.Unarmed ? "" : current.GameObject.Name.ToUpperInvariant();
    }
}
