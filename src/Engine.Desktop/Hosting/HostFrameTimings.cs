namespace HollowSiege.Engine.Desktop.Hosting;

/// <summary>
/// Where one frame of the desktop host went, in milliseconds: the world's step without its drawing
/// (<paramref name="SimMs"/>), handing the 3-D scene to the renderer (<paramref name="SubmitMs"/>), the
/// overlay and HUD (<paramref name="HudMs"/>), and the end of drawing with the buffer swap, where a software
/// rasteriser does most of its work (<paramref name="PresentMs"/>).
/// </summary>
public readonly record struct HostFrameTimings(double SimMs, double SubmitMs, double HudMs, double PresentMs, double TotalMs);
