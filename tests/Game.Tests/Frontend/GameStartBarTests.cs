using HollowSiege.Engine;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Frontend.Scenes;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Frontend;

public class GameStartBarTests
{
    /// <summary>
    /// Starts a game under several seeds, so the bar's drawn start r lands both above 1 and below
    /// the held 0.9, and checks the bar frame by frame until the gameplay scene replaces the menu.
    /// </summary>
    [Fact]
    public void The_bar_starts_at_the_drawn_fill_and_only_ever_moves_up_to_the_load_progress()
    {
        bool sawFull = false, sawFollowing = false;
        for (int seed = 1; seed <= 12 && !(sawFull && sawFollowing); seed++)
        {
            using var rig = new FrontEndRig(seed: seed);
            rig.World.Scenes.AsyncPreparationFrames = 90;
            var menu = rig.OpenMenu();
            Prefs.SetString(ProfileKeys.Equiped, WeaponCatalogue.Pistol);
            var bar = menu.LoadingBar!;
            menu.OpenMenu(MenuCommands.StartGame);
            rig.Host.RunFrame();
            float r = menu.LoadingStartFill;
            Assert.InRange(r, 0.05f, 1.5f);

            float last = bar.FillAmount;
            while (rig.Scene == MainUIScene.Name)
            {
                rig.Host.RunFrame();
                float fill = bar.FillAmount;
                Assert.True(fill >= last, $"seed {seed}: the bar went back from {last} to {fill}");
                if (r > 1f)
                {
                    // A fill above 1 shows a full bar, and the load's progress never passes it.
                    Assert.Equal(1f, fill);
                }
                else if (menu.GameLoad is null || menu.GameLoad.Progress <= r)
                {
                    Assert.Equal(r, fill);
                }
                else
                {
                    Assert.InRange(fill, r, Math.Max(r, menu.GameLoad.Progress));
                }
                last = fill;
                Assert.True(rig.World.Time.RealTime < 30.0, $"seed {seed}: the game never loaded");
            }

            sawFull |= r > 1f;
            if (r < 0.8f)
            {
                Assert.True(last >= 0.89f, $"seed {seed}: r {r}, the bar ended at {last}");
                sawFollowing = true;
            }
        }

        Assert.True(sawFull && sawFollowing, "the seeds drew no start above 1 or none below 0.8");
    }
}
