using HollowSiege.Engine;
using HollowSiege.Engine.Audio;

namespace HollowSiege.Game.Profile;

/// <summary>
/// Creates the four profile managers (wallet, missions, weapons, sound), each on its own
/// object with its content filled in, and wakes them together. Call it while the start-up
/// scene is built; the managers then survive every later scene load, and copies made by a
/// second call remove themselves.
/// </summary>
public static class ProfileManagers
{
    public static void Create()
    {
        var world = World.Current;
        using (world.Batch())
        {
            new GameObject(nameof(StoreManager)).AddComponent<StoreManager>();

            Catalogues.Fill(new GameObject(nameof(MissionManager)).AddComponent<MissionManager>());

            Catalogues.Fill(new GameObject(nameof(WeaponsStoreController)).AddComponent<WeaponsStoreController>());

            var soundObject = new GameObject(nameof(SoundController));
            var music = soundObject.AddComponent<AudioSource>();
            music.Loop = true;
            music.PlayOnAwake = false;
            Catalogues.Fill(soundObject.AddComponent<SoundController>());
        }
    }
}
