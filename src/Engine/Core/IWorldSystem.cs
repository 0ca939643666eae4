namespace HollowSiege.Engine;

/// <summary>
/// An engine service of one world (physics, navigation, animation, audio, UI, input, tweens).
/// Systems run in ascending <see cref="Order"/> at each phase of the frame (see <see cref="Behaviour"/>).
/// </summary>
public interface IWorldSystem : IDisposable
{
    int Order { get; }

    void BeginFrame(World world);

    void FixedStep(World world, float dt);

    void Update(World world);

    void LateUpdate(World world);

    void EndFrame(World world);

    /// <summary>A scene is about to be replaced; drop what belonged to it.</summary>
    void SceneUnloading(World world, Scene scene);
}
