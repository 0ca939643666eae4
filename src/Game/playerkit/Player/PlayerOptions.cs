namespace HollowSiege.Game.PlayerKit;

/// <summary>How <see cref="PlayerFactory.Create"/> builds the player.</summary>
public sealed class PlayerOptions
{
    /// <summary>Yaw the player faces at the start, in degrees.</summary>
    public float Yaw { get; set; }

    /// <summary>The weapon names of the kit's list, in order (the catalogue's list when null).</summary>
    public IReadOnlyList<string>? WeaponNames { get; set; }

    /// <summary>Index of the weapon drawn at the start.</summary>
    public int FirstWeapon { get; set; } = 3;

    /// <summary>Which weapons the player has; all of them when null.</summary>
    public Func<string, bool>? Owns { get; set; }

    /// <summary>Builds the weapon models, the muzzle flashes, the impact effects and the HUD.</summary>
    public bool Visuals { get; set; } = true;

    /// <summary>Adds the main camera, which draws the world and the weapon model.</summary>
    public bool Cameras { get; set; } = true;

    /// <summary>Links the kit to the gameplay scene's mission controller (off where another link stands in).</summary>
    public bool MissionLink { get; set; } = true;

    /// <summary>The "Sensitivity" setting of the mouse look.</summary>
    public float Sensitivity { get; set; } = SmoothMouseLook.DefaultSensitivity;
}
