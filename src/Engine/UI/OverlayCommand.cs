using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.UI;

/// <summary>One drawing call of the overlay pass. <see cref="Text"/> is the texture path for textures and the string for labels.</summary>
public readonly record struct OverlayCommand(OverlayCommandKind Kind, ScreenRect Rect, string? Text, int FontSize, Colour Colour, TextAnchor Alignment);
