/*
 * Shows the state of the player's selected launcher on a HUD button and lets a click on that
 * button fire it. Attach runs first: it finds or adds the component, stores the pack and builds
 * the label, pips and bar once. After that LateUpdate reads the current weapon each frame and
 * copies its name, lock, ammunition and reload progress to the widgets. The shown fields hold what
 * was last written, so texts and pips are touched only on a change.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend.Scenes;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// The launcher's fire control on the HUD, built into the HUD's rocket button wherever the HUD puts it:
/// a click fires, the caption names the selected launcher, pips count the shots left, a bar fills while
/// it reloads, and the caption turns red with "LOCKED" while the rockets hold a lock. Keys: "Launch" and
/// "Switch Launcher" as bound.
/// </summary>
public sealed class LauncherHud : Behaviour
{
    /// <summary>
    /// Upper limit on the pips: a launcher with a larger AmmoMax still shows four, all lit until
    /// fewer than four shots are left.
    /// </summary>
    public const int MaxPips = 4;

    [NoClone] public PlayerLauncher? pack;
    [NoClone] public Text? caption;
    [NoClone] public Text? state;
    [NoClone] public Image? reloadBar;
    [NoClone] public readonly Image?[] pips = new Image?[MaxPips];

    [NoClone] private string shownCaption = "";
    [NoClone] private string shownState = "";
    /// <summary>
    /// Starts at -1, which the clamped count can never equal, so the first update always sets the
    /// pips.
    /// </summary>
    [NoClone] private int shownAmmo = -1;

    /// <summary>Builds the widget into <paramref name="button"/> (a HUD button with a "Caption" text) and wires its click.</summary>
    public static LauncherHud Attach(GameObject button, PlayerLauncher pack)
    {
        var hud = button.GetComponent<LauncherHud>() ?? button.AddComponent<LauncherHud>();
        hud.pack = pack;
        // The bar is the last widget built, so its presence means the rest exists. A repeated
        // Attach then only swaps the pack and adds no second click listener or set of pips.
        if (hud.reloadBar is not null)
        {
            return hud;
        }
        var t = button.Transform;
        var size = button.GetComponent<RectTransform>()?.SizeDelta ?? new Vector2(190f, 54f);
        hud.caption = t.Find("Caption")?.GameObject.GetComponent<Text>();
        if (button.GetComponent<Button>() is { } click)
        {
            click.OnClick.AddPersistentListener(pack.Fire);
        }
        var world = button.World;
        var keyName = world.GetSystem<InputSystem>().KeyLabel(world, InputNames.Launch);
        // Skipped when no key is bound, or when the button already has a cap for that key.
        if (!string.IsNullOrEmpty(keyName) && t.Find("Key " + keyName) is null)
        {
            MissionPlay.HudWidgets.KeyCap(t, keyName, new Vector2(-size.X * 0.5f, size.Y * 0.5f - 4f));
        }
        hud.state = Widgets.Label("LockState", t, "", new Vector2(0f, size.Y * 0.5f + 12f), new Vector2(size.X, 20f), 16, Theme.BloodBright, Theme.BodyFont);
        hud.state.RaycastTarget = false;
        for (int i = 0; i < MaxPips; i++)
        {
            // Pips run leftward from the right edge: on a 190-wide button they sit at x = 79, 65,
            // 51 and 37.
            var pip = UIFactory.Image("Pip" + (i + 1), t, Theme.Amber, new Vector2(size.X * 0.5f - 16f - (i * 14f), 0f), new Vector2(9f, 22f));
            pip.RaycastTarget = false;
            hud.pips[i] = pip;
        }
        hud.reloadBar = Widgets.Bar("ReloadBar", t, new Vector2(0f, -size.Y * 0.5f + 5f), new Vector2(size.X - 12f, 8f), Theme.Amber);
        return hud;
    }

    protected override void LateUpdate()
    {
        var current = pack?.controller?.GetCurrentWeapon();
        if (pack is null || current is null)
        {
            return;
        }
        string name = pack.CurrentName;
        // Comparing references avoids comparing text every frame; an equal string in a new object
        // merely costs one needless write.
        if (caption is not null && !ReferenceEquals(name, shownCaption))
        {
            shownCaption = name;
            caption.Value = name;
        }
        bool locked = current.Seeker && current.target;
        // Reloading takes precedence over a lock in the text, although the colours below still
        // follow the lock.
        string lockState = current.Reloading ? "RELOADING" : locked ? "LOCKED" : "";
        if (state is not null && !ReferenceEquals(lockState, shownState))
        {
            shownState = lockState;
            state.Value = lockState;
            state.Colour = locked ? Theme.BloodBright : Theme.Amber;
        }
        if (caption is not null)
        {
            caption.Colour = locked ? Theme.BloodBright : Theme.Bone;
        }
        // A reloading launcher counts as empty, so its pips stay dark until the reload ends.
        int ammo = current.Reloading ? 0 : Math.Max(0, current.Ammo);
        if (ammo != shownAmmo)
        {
            shownAmmo = ammo;
            int slots = Math.Min(MaxPips, Math.Max(1, current.AmmoMax));
            for (int i = 0; i < MaxPips; i++)
            {
                if (pips[i] is { } pip)
                {
                    pip.GameObject.SetActive(i < slots);
                    // With AmmoMax 2 and one shot left, two pips are active, the first amber and
                    // the second steel.
                    pip.Colour = i < ammo ? Theme.Amber : Theme.Steel;
                }
            }
        }
        if (reloadBar is not null)
        {
            // ReloadingProcess runs down, so it is inverted: 0.25 left fills the bar to 0.75.
            reloadBar.FillAmount = current.Reloading ? Math.Clamp(1f - current.ReloadingProcess, 0f, 1f) : 0f;
        }
    }
}
