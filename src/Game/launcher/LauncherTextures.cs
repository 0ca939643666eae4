namespace HollowSiege.Game.Launcher;

/// <summary>The launcher's overlay images under the resource folder.</summary>
public static class LauncherTextures
{
    public const string Crosshair = "Launcher/Crosshair";
    public const string LockOn = "Launcher/LockOn";
    public const string Locked = "Launcher/Locked";
}
