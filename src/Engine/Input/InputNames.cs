/*
 * Holds the strings that key the action table: DefaultInputBindings binds controls under them, and
 * InputBindings finds actions by ordinal match, so case and spaces count. Each name is also part
 * of a settings key, such as "Bind.Fire Mode", so changing a value leaves controls saved under the
 * old one unread.
 */
namespace HollowSiege.Engine.Input;

/// <summary>The names of the game's virtual axes and buttons.</summary>
public static class InputNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string JoystickLookX = "Joystick Look X";
    public const string JoystickLookY = "Joystick Look Y";
    public const string MouseScrollWheel = "Mouse Scroll Wheel";
    /// <summary>
    /// Shares its default pad axis with Zoom, which binds only the positive side.
    /// </summary>
    public const string LeftTrigger = "Xbox L Trigger";
    public const string Fire = "Fire";
    public const string Zoom = "Zoom";
    public const string Reload = "Reload";
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Sprint = "Sprint";
    public const string SelectNextWeapon = "Select Next Weapon";
    public const string SelectPreviousWeapon = "Select Previous Weapon";
    public const string FireMode = "Fire Mode";
    public const string Prone = "Prone";
    public const string Grenade = "Grenade";
    public const string Medikit = "Medikit";
    public const string AutoFire = "Auto Fire";
    public const string Use = "Use";
    public const string Launch = "Launch";
    public const string SwitchLauncher = "Switch Launcher";
    public const string Pause = "Pause";
    public const string MenuHorizontal = "Menu Horizontal";
    public const string MenuVertical = "Menu Vertical";
    /// <summary>
    /// Default controls overlap with play actions: South is both Jump and Submit, Escape both Pause
    /// and Cancel.
    /// </summary>
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";
}
