using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// One line of the settings screen's key bindings: an input action, which of its directions
/// (the negative one of an axis, such as moving back), and the caption showing its key.
/// </summary>
[Serializable]
public sealed class BindingRow
{
    public string action = "";
    public bool negative;
    public Text? caption;
}
