using System.Numerics;

namespace HollowSiege.Engine.Rendering;

/// <summary>
/// View and projection maths for the left-handed world (+X right, +Y up, +Z forward).
/// Matrices use System.Numerics' row-vector convention (<c>Vector4.Transform(p, view * projection)</c>).
/// The projection produces OpenGL clip space: x right, y up, depth -1 at the near plane
/// and +1 at the far plane, w = distance in front of the eye. Nothing is mirrored, so a
/// point to the eye's right lands right of the centre and a point above lands above it.
/// </summary>
public static class ProjectionMath
{
    /// <summary>World to eye space: eye space keeps the camera's right, up and forward as +X, +Y, +Z.</summary>
    public static Matrix4x4 View(Vector3 eye, Quaternion rotation)
    {
        Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
        world.Translation = eye;
        Matrix4x4.Invert(world, out Matrix4x4 view);
        return view;
    }

    /// <summary>A perspective projection with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        var m = default(Matrix4x4);
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = (far + near) / (far - near);
        m.M34 = 1f;
        m.M43 = -2f * far * near / (far - near);
        return m;
    }

    /// <summary>
    /// Viewport coordinates of a world point: x and y run 0..1 from the bottom-left corner,
    /// z is the distance in front of the eye along its forward axis (negative behind).
    /// Points behind the eye are still divided through, so their x and y come out mirrored
    /// about the centre; test z before trusting them.
    /// </summary>
    public static Vector3 WorldToViewport(Vector3 point, in Matrix4x4 view, in Matrix4x4 projection)
    {
        Vector3 eye = Vector3.Transform(point, view);
        Vector4 clip = Vector4.Transform(new Vector4(eye, 1f), projection);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-7f)
        {
            w = w < 0f ? -1e-7f : 1e-7f;
        }

        return new Vector3(((clip.X / w) + 1f) * 0.5f, ((clip.Y / w) + 1f) * 0.5f, eye.Z);
    }

    /// <summary>
    /// The ray from the eye through a viewport point (0..1 from the bottom-left). It starts on
    /// the near plane and points away from the eye.
    /// </summary>
    public static Ray ViewportRay(Vector3 viewportPoint, Vector3 eye, Quaternion rotation, float fieldOfViewDegrees, float aspect, float near)
    {
        float tanHalf = MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        var local = new Vector3(((viewportPoint.X * 2f) - 1f) * tanHalf * aspect, ((viewportPoint.Y * 2f) - 1f) * tanHalf, 1f);
        Quaternion q = Quaternion.Normalize(rotation);
        Vector3 dir = Vector3.Transform(local, q);
        return new Ray(eye + (dir * near), dir);
    }
}
