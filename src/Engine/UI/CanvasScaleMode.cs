namespace HollowSiege.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One layout unit is <see cref="Canvas.ScaleFactor"/> pixels whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>Layout is made for <see cref="Canvas.ReferenceResolution"/> and scaled to the window.</summary>
    ScaleWithScreenSize,
}
