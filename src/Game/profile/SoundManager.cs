using HollowSiege.Engine;

namespace HollowSiege.Game.Profile;

/// <summary>
/// The player's two sound switches in the settings store: a stored 0, or no value at all,
/// means on; any other value means off.
/// </summary>
public static class SoundManager
{
    public static bool isMusicOn() => Prefs.GetInt(ProfileKeys.Music) == 0;

    public static bool isSoundOn() => Prefs.GetInt(ProfileKeys.Sound) == 0;

    public static void setMusic(int value) => Prefs.SetInt(ProfileKeys.Music, value);

    public static void setSound(int value) => Prefs.SetInt(ProfileKeys.Sound, value);
}
