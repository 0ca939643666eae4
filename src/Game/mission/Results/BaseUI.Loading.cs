/*
 * Runs the scene change that Replay, Home and LoadNextLevel start after BeginLeaving has let one
 * of them through, so a second button press cannot start another load. Its waits count real
 * seconds and do not depend on Time.TimeScale.
 */
using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.MissionPlay;

/// <summary>Leaving the level: the level's spawners, NPCs and pooled objects are cleared before the next scene loads.</summary>
public sealed partial class BaseUI
{
    public const float LoadStartDelay = 0.1f;
    public const float ClearDelay = 0.5f;
    public const float ProgressInterval = 0.1f;

    private IEnumerator<Wait> LoadScene(string sceneName)
    {
        yield return Wait.RealSeconds(LoadStartDelay);
        if (LoadingPanle)
        {
            LoadingPanle.SetActive(true);
        }
        var world = GameObject.World;
        var controller = InGameController.Instance;
        controller?.CleanUpResources();
        controller?.NPCMgr?.StopAllNpcs();
        var pool = ObjectPool.Instance;
        if (pool)
        {
            pool.DestroyAndForget();
        }
        // Together with LoadStartDelay, this puts the load request at least 0.6 real seconds after
        // the start: 0.1 before the clean-up and 0.5 after it.
        yield return Wait.RealSeconds(ClearDelay);
        if (loadingBar)
        {
            var load = world.Scenes.LoadSceneAsync(sceneName);
            while (!load.IsDone)
            {
                // Sampled every 0.1 real seconds and not again once IsDone is true, so the last
                // fill set here can be short of full.
                loadingBar.FillAmount = load.Progress;
                yield return Wait.RealSeconds(ProgressInterval);
            }
        }
        else
        {
            world.Scenes.LoadScene(sceneName);
        }
    }
}
