using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// The kit's own screen canvas: the crosshair (red over flesh and metal), the ammunition
/// readout of the weapon in hand with its low-ammunition and empty warnings, the red flash of a
/// hit taken, and the fight's feedback (<see cref="CombatFeedback"/>). The mission controller
/// shows and hides the whole canvas with the level's begin panel and result screens.
/// </summary>
public sealed class PlayerKitHud : Behaviour
{
    private static readonly Colour Normal = new(0.95f, 0.95f, 0.92f, 0.9f);
    private static readonly Colour Red = new(1f, 0.22f, 0.18f, 0.95f);
    private static readonly Colour Amber = new(1f, 0.72f, 0.2f, 0.95f);

    /// <summary>A magazine at or below this share of its size counts as low.</summary>
    public const float LowClipShare = 0.25f;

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
    private Text? warningText;
    [NoClone]
    private Text? noteText;
    [NoClone]
    private float noteUntil = float.NegativeInfinity;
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

        var panel = UIFactory.Rect("AmmoPanel", root.Transform, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-20, 20), new Vector2(240, 84), new Vector2(1, 0));
        var back = panel.GameObject.AddComponent<Image>();
        back.Colour = new Colour(0.05f, 0.043f, 0.047f, 0.67f);
        back.RaycastTarget = false;
        var ammo = UIFactory.Text("Ammo", panel.Transform, "", 42, Text.TitleFont);
        ammo.Alignment = TextAnchor.LowerRight;
        ammo.RectTransform.SizeDelta = new Vector2(-24, -14);
        ammo.Colour = Normal;
        ammo.RaycastTarget = false;
        hud.ammoText = ammo;
        var name = UIFactory.Text("Weapon", panel.Transform, "", 18, Text.TitleFont);
        name.Alignment = TextAnchor.UpperRight;
        name.RectTransform.SizeDelta = new Vector2(-24, -12);
        name.Colour = new Colour(0.75f, 0.75f, 0.7f, 0.95f);
        name.RaycastTarget = false;
        hud.weaponText = name;

        // The ammunition warning sits small just under the crosshair, where the eye already is.
        var warning = UIFactory.Rect("AmmoWarning", root.Transform, new Vector2(0, -58), new Vector2(260, 26));
        var warn = warning.GameObject.AddComponent<Text>();
        warn.Font = Text.TitleFont;
        warn.FontSize = 20;
        warn.Alignment = TextAnchor.MiddleCenter;
        warn.RaycastTarget = false;
        warn.Value = "";
        hud.warningText = warn;

        // A short note above the ammunition: pick-ups and a weapon drawn in place of an empty one.
        var noteRect = UIFactory.Rect("KitNote", root.Transform, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-20, 112), new Vector2(300, 26), new Vector2(1, 0));
        var note = noteRect.GameObject.AddComponent<Text>();
        note.Font = Text.TitleFont;
        note.FontSize = 20;
        note.Alignment = TextAnchor.MiddleRight;
        note.Colour = Amber;
        note.RaycastTarget = false;
        note.Value = "";
        hud.noteText = note;

        CombatFeedback.Build(root.Transform, player, weapons);
        weapons.SwitchedOnEmpty += hud.OnSwitchedOnEmpty;
        return root;
    }

    /// <summary>Shows a short note above the ammunition readout for a few seconds.</summary>
    public void ShowNote(string note, float seconds = 2.5f)
    {
        if (noteText is null)
        {
            return;
        }

        noteText.Value = note;
        noteUntil = Time.GameTime + seconds;
    }

    /// <summary>The note showing now, or "" when none is.</summary>
    public string Note => noteText is not null && Time.GameTime < noteUntil ? noteText.Value : "";

    /// <summary>The ammunition warning showing now ("" when none is).</summary>
    public string Warning => warningText?.Value ?? "";

    private void OnSwitchedOnEmpty(WeaponBehavior empty) => ShowNote(empty.GameObject.Name.ToUpperInvariant() + " EMPTY");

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
        if (warningText is not null)
        {
            warningText.Enabled = showCross;
        }
        if (noteText is not null && noteText.Value.Length > 0 && Time.GameTime >= noteUntil)
        {
            noteText.Value = "";
        }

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
        var state = counts && !reloading ? AmmoStateOf(clip, reserve, current!.bulletsPerClip) : AmmoState.Fine;
        ammoText.Colour = state switch
        {
            AmmoState.Empty or AmmoState.Reload => Red,
            AmmoState.LowClip or AmmoState.LowReserve => Amber,
            _ => Normal,
        };
        weaponText.Value = current is null || current.kind == WeaponKind.Unarmed ? "" : current.GameObject.Name.ToUpperInvariant();
        if (warningText is not null)
        {
            warningText.Value = state switch
            {
                AmmoState.Empty => "NO AMMO",
                AmmoState.Reload => "RELOAD  " + ReloadKey(),
                AmmoState.LowClip => "LOW AMMO",
                AmmoState.LowReserve => "LAST MAGAZINE",
                _ => "",
            };
            warningText.Colour = state is AmmoState.Empty or AmmoState.Reload ? Red : Amber;
        }
    }

    /// <summary>How the weapon in hand stands for cartridges.</summary>
    public enum AmmoState
    {
        Fine,

        /// <summary>The magazine is nearly spent.</summary>
        LowClip,

        /// <summary>What is loaded is all that is left.</summary>
        LowReserve,

        /// <summary>The magazine is empty and cartridges wait in reserve.</summary>
        Reload,

        /// <summary>Nothing loaded and nothing in reserve.</summary>
        Empty,
    }

    public static AmmoState AmmoStateOf(int clip, int reserve, int clipSize)
    {
        if (clip <= 0)
        {
            return reserve > 0 ? AmmoState.Reload : AmmoState.Empty;
        }

        if (reserve <= 0)
        {
            return AmmoState.LowReserve;
        }

        return clip <= MathF.Max(1f, clipSize * LowClipShare) ? AmmoState.LowClip : AmmoState.Fine;
    }

    private string ReloadKey()
    {
        var world = GameObject.World;
        return world.FindSystem<Engine.Input.InputSystem>() is { } input ? input.KeyLabel(world, Engine.Input.InputNames.Reload) : "R";
    }
}
