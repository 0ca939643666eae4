using HollowSiege.Engine;

namespace HollowSiege.Game.Frontend;

/// <summary>Shows the weapon page's "EQUIPPED" mark while neither the buy nor the equip button is shown.</summary>
public sealed class EquippedBadge : Behaviour
{
    public GameObject? buyButton;
    public GameObject? equipButton;
    public GameObject? badge;

    protected override void LateUpdate()
    {
        if (buyButton is null || equipButton is null || badge is null)
        {
            return;
        }

        bool show = !buyButton.ActiveSelf && !equipButton.ActiveSelf;
        if (badge.ActiveSelf != show)
        {
            badge.SetActive(show);
        }
    }
}
