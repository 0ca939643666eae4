using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Frontend;

/// <summary>One line of the settings screen's key bindings: an input action and the caption showing its key.</summary>
[Serializable]
public sealed class BindingRow
{
    public string action = "";
    public Text? caption;
}
