namespace HollowSiege.Engine.UI;

/// <summary>A rectangle filled with a colour or a texture, optionally drawn only in part (<see cref="ImageType.Filled"/>).</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;
    private int fillOrigin;

    /// <summary>Path of the texture in the resource folder; none draws a plain colour.</summary>
    public string? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Where the fill starts; its meaning depends on <see cref="FillMethod"/>.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = Math.Clamp(value, 0, 3);
    }

    /// <summary>Radial fills sweep clockwise (as seen) when set, counter-clockwise otherwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much is drawn, from 0 to 1; values outside are clamped, so 1.4 shows a full bar.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keep the texture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
