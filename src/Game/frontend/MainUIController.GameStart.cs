using HollowSiege.Engine;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Frontend;

public sealed partial class MainUIController
{
    public const string GameplayScene = "VXR_Gameplay";

    /// <summary>Title of the popup shown when a game is started without a weapon.</summary>
    public const string EmptyInventoryTitle = "WEAPON INVENTORY EMPTY";

    /// <summary>Seconds a finished load is held at 0.9 before the gameplay scene may replace the menu.</summary>
    public const float ActivationHoldSeconds = 2f;

    /// <summary>Where a load held back from activation stops (computed in floats, so compared with a small margin).</summary>
    public const float HeldLoadProgress = 0.9f;

    /// <summary>The start of the bar, drawn at each game start (a fill above 1 shows a full bar).</summary>
    public float LoadingStartFill { get; private set; }

    private void StartGame()
    {
        var weapons = WeaponsStoreController.Instance;
        if (weapons is null || weapons.GetEquipedWeapon() == ProfileKeys.None)
        {
            PopUps.Show(PopUp, Transform, EmptyInventoryTitle,
                "WEAPON INVENTORY SHOULD NOT BE EMPTY PLEASE EQUIP A WEAPON TO START THE GAME", "OK", GenericPopUp.Ok, false);
            return;
        }

        if (isSceneLoaded)
        {
            return;
        }

        StopAllRoutines();
        isSceneLoaded = true;
        CustomAdsController.showAdAfter3Load--;
        MissionManager.showRateUsPupRandomly--;
        LoadingPanle?.SetActive(true);
        StartRoutine(LoadingRoutine(), nameof(LoadingRoutine));
    }

    private IEnumerator<Wait> LoadingRoutine()
    {
        LoadScene = GameplayScene;
        float r = Rand.Range(0.05f, 1.5f);
        LoadingStartFill = r;
        SetBar(r);
        yield return Wait.RealSeconds(0.1f);

        var ads = UltimatePluginManager.Instance;
        if (ads is not null)
        {
            try
            {
                ads.LevelLoadingAd();
            }
            catch (Exception e)
            {
                Log.Warning($"<color=orange>The level-loading ad failed:</color> {e.Message}");
            }
        }

        yield return Wait.RealSeconds(0.5f);
        var load = GameObject.World.Scenes.LoadSceneAsync(LoadScene);
        load.AllowSceneActivation = false;
        GameLoad = load;
        yield return Wait.RealSeconds(0.2f);
        while (!load.IsDone)
        {
            float p = load.Progress;
            if (p > r)
            {
                SetBar(p);
            }

            if (p >= HeldLoadProgress - 0.001f)
            {
                yield return Wait.RealSeconds(ActivationHoldSeconds);
                load.AllowSceneActivation = true;
                yield return Wait.RealSeconds(0.1f);
            }
            else
            {
                yield return Wait.RealSeconds(0.1f);
            }
        }

        yield return Wait.NextFrame;
    }

    private void SetBar(float fill)
    {
        if (LoadingBar is not null)
        {
            LoadingBar.FillAmount = fill;
        }
    }
}
