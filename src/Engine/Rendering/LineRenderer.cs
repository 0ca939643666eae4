using System.Numerics;

namespace HollowSiege.Engine.Rendering;

/// <summary>
/// A flat ribbon through a list of points that always turns its face to the camera (bullet
/// trails, laser sights). Points are in world space unless <see cref="UseWorldSpace"/> is
/// cleared, in which case they are in the object's local space. Width and colour blend from
/// the start values at the first point to the end values at the last.
/// </summary>
public sealed class LineRenderer : Behaviour
{
    [NoClone]
    private RenderSystem? system;

    private Vector3[] positions = new Vector3[2];

    public int PositionCount
    {
        get => positions.Length;
        set => Array.Resize(ref positions, Math.Max(0, value));
    }

    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.05f;
    public float EndWidth { get; set; } = 0.05f;

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    public Colour StartColour { get; set; } = Colour.White;
    public Colour EndColour { get; set; } = Colour.White;

    /// <summary>Sets both colours.</summary>
    public Colour Colour
    {
        get => StartColour;
        set => StartColour = EndColour = value;
    }

    /// <summary>Draw with additive blending (glowing tracers) instead of alpha blending.</summary>
    public bool Additive { get; set; }

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>Replaces every point (the count follows the span).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        if (positions.Length != points.Length)
        {
            positions = new Vector3[points.Length];
        }

        points.CopyTo(positions);
    }

    /// <summary>The point in world space, whichever space it is stored in.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    protected override void OnEnable()
    {
        system = GameObject.World.GetSystem<RenderSystem>();
        system.Add(this);
    }

    protected override void OnDisable()
    {
        system?.Remove(this);
    }
}
