namespace HollowSiege.Engine.Rendering;

/// <summary>Light from far away (sun or moon) shining along its object's forward axis.</summary>
public sealed class DirectionalLight : Behaviour
{
    [NoClone]
    private RenderSystem? system;

    public Colour Colour { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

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
