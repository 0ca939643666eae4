namespace HollowSiege.Engine;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> climbs to 0.9 while the scene is
/// prepared and stays there until <see cref="AllowSceneActivation"/> is set; the scene is
/// then switched at the end of a frame, progress reaches 1 and <see cref="IsDone"/> turns true.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int preparationFrames)
    {
        SceneName = sceneName;
        PreparationFrames = Math.Max(1, preparationFrames);
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    internal int PreparationFrames { get; }

    internal int FramesPrepared { get; set; }
}
