namespace HollowSiege.Engine.Rendering;

/// <summary>What a camera does to the picture before it draws.</summary>
public enum CameraClearMode
{
    /// <summary>Clear colour and depth to the level's sky colour (<see cref="RenderSettings.SkyColour"/>).</summary>
    Sky,

    /// <summary>Clear colour and depth to the camera's own <see cref="Camera.ClearColour"/>.</summary>
    SolidColour,

    /// <summary>Keep the picture, clear depth only: an overlay camera (a weapon view) drawn over a deeper one.</summary>
    DepthOnly,

    /// <summary>Clear nothing.</summary>
    Nothing,
}
