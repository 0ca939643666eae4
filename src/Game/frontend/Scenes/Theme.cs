using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>The menus' look: a dark, moody siege palette, the title and body faces, and button tints.</summary>
public static class Theme
{
    public static readonly Colour Night = Colour.FromBytes(10, 9, 10);
    public static readonly Colour Panel = Colour.FromBytes(18, 16, 17, 225);
    public static readonly Colour PanelOpaque = Colour.FromBytes(18, 16, 17);
    public static readonly Colour PanelLight = Colour.FromBytes(34, 30, 30, 235);
    public static readonly Colour Backdrop = Colour.FromBytes(4, 3, 4, 200);
    public static readonly Colour Edge = Colour.FromBytes(120, 22, 18);
    public static readonly Colour Blood = Colour.FromBytes(168, 30, 24);
    public static readonly Colour BloodBright = Colour.FromBytes(214, 48, 36);
    public static readonly Colour Amber = Colour.FromBytes(230, 160, 48);
    public static readonly Colour Bone = Colour.FromBytes(232, 226, 214);
    public static readonly Colour Ash = Colour.FromBytes(150, 143, 134);
    public static readonly Colour Steel = Colour.FromBytes(52, 50, 52);
    public static readonly Colour Toxic = Colour.FromBytes(122, 170, 64);
    public static readonly Colour BarBack = Colour.FromBytes(40, 36, 36);

    public const string TitleFont = Text.TitleFont;
    public const string BodyFont = Text.BodyFont;

    /// <summary>Tints for a button: a little dimmed at rest, full colour under the pointer or the menu keys, darker when pressed.</summary>
    public static readonly ColourBlock ButtonTints = new(
        new Colour(0.82f, 0.82f, 0.82f),
        Colour.White,
        new Colour(0.55f, 0.55f, 0.55f),
        new Colour(1f, 0.94f, 0.86f),
        new Colour(0.4f, 0.4f, 0.4f, 0.6f));
}
