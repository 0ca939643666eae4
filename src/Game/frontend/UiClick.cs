using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Frontend;

/// <summary>The menus' button click: played when the sound switch is on and the sound controller exists.</summary>
public static class UiClick
{
    public static void Play()
    {
        if (SoundManager.isSoundOn())
        {
            SoundController.Instance?.PlayButtonClick();
        }
    }
}
