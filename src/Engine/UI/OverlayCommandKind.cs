/*
 * Decides whether a command's text goes unused (boxes), names a texture or is a label's string.
 */
namespace HollowSiege.Engine.UI;

public enum OverlayCommandKind
{
    Box,
    Texture,
    Label,
}
