using System.Numerics;

namespace HollowSiege.Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform, covering the whole screen. Cameras draw
/// in ascending <see cref="Depth"/>, so a weapon camera with a higher depth and
/// <see cref="CameraClearMode.DepthOnly"/> draws over the world camera.
/// <para>Coordinates: a viewport point has x and y from 0 to 1 starting at the
/// <b>bottom-left</b> corner and z = distance in front of the camera (negative behind). A
/// screen point is the same in pixels, so its y also counts from the bottom; an overlay that
/// counts rows from the top uses <c>Screen.Height - y</c>.</para>
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [NoClone]
    private RenderSystem? system;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.1f;

    /// <summary>Nothing further than this is drawn.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Draw order: lower depths draw first.</summary>
    public float Depth { get; set; }

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;

    /// <summary>The colour cleared to with <see cref="CameraClearMode.SolidColour"/>.</summary>
    public Colour ClearColour { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers drawn by this camera, one bit per layer (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    public int PixelWidth => RenderSystemOf().ScreenWidth;

    public int PixelHeight => RenderSystemOf().ScreenHeight;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to eye space (row-vector convention); eye space is +X right, +Y up, +Z forward.</summary>
    public Matrix4x4 ViewMatrix => ProjectionMath.View(Transform.Position, Transform.Rotation);

    /// <summary>Eye to OpenGL clip space (see <see cref="ProjectionMath"/>).</summary>
    public Matrix4x4 ProjectionMatrix => ProjectionMath.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>The first enabled, active camera tagged "MainCamera" in the current world, or null.</summary>
    public static Camera? Main => World.CurrentOrNull?.GetSystem<RenderSystem>().FindMainCamera();

    /// <summary>The camera the renderer is drawing with right now, or null outside drawing.</summary>
    public static Camera? Current => World.CurrentOrNull?.GetSystem<RenderSystem>().RenderingCamera;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        Matrix4x4 view = ViewMatrix, projection = ProjectionMatrix;
        return ProjectionMath.WorldToViewport(position, view, projection);
    }

    /// <summary>Pixels from the bottom-left corner; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    /// <summary>The ray through a viewport point, starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector3 viewport) =>
        ProjectionMath.ViewportRay(viewport, Transform.Position, Transform.Rotation, FieldOfView, Aspect, NearClipPlane);

    /// <summary>The ray through a screen point (pixels, rows from the bottom), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>The world point at viewport (x, y) lying z units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Ray r = ViewportPointToRay(viewport);
        Vector3 forward = Transform.Forward;
        float along = Vector3.Dot(r.Direction, forward);
        return Transform.Position + (r.Direction * (viewport.Z / along));
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    protected override void OnEnable()
    {
        system = GameObject.World.GetSystem<RenderSystem>();
        system.Add(this);
    }

    protected override void OnDisable()
    {
        system?.Remove(this);
    }

    private RenderSystem RenderSystemOf() => system ?? GameObject.World.GetSystem<RenderSystem>();
}
