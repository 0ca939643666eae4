using System.Globalization;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// The medikit store: the three medikit packs of the profile sold for cash, with the cash balance
/// and the medikits owned. Too little cash shows the not-enough-cash panel, from which a rewarded
/// video for cash can be asked for. The screen is opened by showing its object and closes itself.
/// </summary>
public sealed class StoreController : Behaviour
{
    public Text? TotalCoins;
    public Text? mediKitTotal;
    public Text[] mediKitPackCount = [];
    public Text[] mediKitPackPrice = [];
    public GameObject? NotEnoughCoins;
    public GameObject? rewardedVideoPanel;

    /// <summary>The rewarded-video panel's message, which says so when no video can be shown.</summary>
    public Text? rewardedVideoMessage;

    /// <summary>The popup template for the reward message.</summary>
    public GameObject? PopUp;

    public const string VideoOfferMessage = "WATCH A SHORT VIDEO TO GET 300 FREE CASH";

    /// <summary>True while the not-enough-cash or the video panel shows.</summary>
    public bool IsPanelOpen => Shown(NotEnoughCoins) || Shown(rewardedVideoPanel);

    protected override void OnEnable()
    {
        UpdateUI();
        var store = StoreManager.Instance;
        for (int i = 0; i < mediKitPackCount.Length; i++)
        {
            SetText(mediKitPackCount[i], store is not null && i < store.mediKitItemCount.Length ? store.mediKitItemCount[i].ToString(CultureInfo.InvariantCulture) : "");
        }

        for (int i = 0; i < mediKitPackPrice.Length; i++)
        {
            SetText(mediKitPackPrice[i], store is not null && i < store.mediKitItemPrice.Length ? "$" + store.mediKitItemPrice[i].ToString(CultureInfo.InvariantCulture) : "");
        }

        Hide(NotEnoughCoins);
        Hide(rewardedVideoPanel);
    }

    /// <summary>Buys pack <paramref name="pack"/> when the cash suffices (a balance equal to the price buys); otherwise shows the not-enough-cash panel.</summary>
    public void MediKitClicked(int pack)
    {
        UiClick.Play();
        var store = StoreManager.Instance;
        if (store is null || pack < 0 || pack >= store.mediKitItemPrice.Length || pack >= store.mediKitItemCount.Length)
        {
            return;
        }

        int price = store.mediKitItemPrice[pack];
        var weapons = WeaponsStoreController.Instance;
        if (store.GetTotalCoins() < price)
        {
            notEnoughCoins();
        }
        else if (weapons is not null && FirstWeaponRule.WouldStrand(store, weapons, price))
        {
            // Supplies never take the cash an unarmed player needs for a first weapon.
            PopUps.Show(PopUp, Transform, FirstWeaponRule.KeepCashTitle, FirstWeaponRule.KeepCashMessage(weapons), "OK", GenericPopUp.Ok, false);
        }
        else
        {
            store.consumeCoins(price);
            store.GiveMediKit(store.mediKitItemCount[pack]);
        }

        UpdateUI();
    }

    public void BackPressed()
    {
        UiClick.Play();
        GameObject.SetActive(false);
    }

    public void notEnoughCoinsExit()
    {
        UiClick.Play();
        Hide(NotEnoughCoins);
    }

    /// <summary>The not-enough-cash panel's offer: the rewarded-video panel.</summary>
    public void OpenRewardVideoPanel()
    {
        UiClick.Play();
        SetText(rewardedVideoMessage, VideoOfferMessage);
        Show(rewardedVideoPanel);
    }

    public void RewardVideoPanelExit()
    {
        UiClick.Play();
        Hide(NotEnoughCoins);
        Hide(rewardedVideoPanel);
    }

    /// <summary>Asks for a rewarded video for cash; when none can be shown, the panel says so and stays.</summary>
    public void watchVideoClicked()
    {
        UiClick.Play();
        var ads = UltimatePluginManager.Instance;
        if (ads is not null && ads.isAnyRewardedVideoAvailable(RewardKinds.StoreCoins))
        {
            Hide(NotEnoughCoins);
            Hide(rewardedVideoPanel);
        }
        else
        {
            SetText(rewardedVideoMessage, GenericPopUp.NoVideoMessage);
        }

        UpdateUI();
    }

    /// <summary>The video asked for here was watched (the cash is already paid): new labels and the reward message.</summary>
    public void OnVideoRewarded()
    {
        UpdateUI();
        Hide(NotEnoughCoins);
        Hide(rewardedVideoPanel);
        PopUps.Show(PopUp, Transform, UltimatePluginManager.RewardTitle,
            "CONGRATULATIONS YOU HAVE BEEN REWARDED WITH " + RewardKinds.StoreCash.ToString(CultureInfo.InvariantCulture) + " CASH", "CLOSE", GenericPopUp.Ok, false);
    }

    /// <summary>Refreshes the cash and medikit labels (and the menu's cash label).</summary>
    public void UpdateUI()
    {
        var store = StoreManager.Instance;
        if (store is not null)
        {
            SetText(TotalCoins, "$" + store.GetTotalCoins().ToString(CultureInfo.InvariantCulture));
            SetText(mediKitTotal, store.GetMediKit().ToString(CultureInfo.InvariantCulture));
        }

        GameObject.World.FindObjectOfType<MainUIController>()?.updateTotalCoinsText();
    }

    public void notEnoughCoins() => Show(NotEnoughCoins);

    /// <summary>The back key: closes the front-most panel, else the screen.</summary>
    public void Back()
    {
        if (Shown(rewardedVideoPanel))
        {
            RewardVideoPanelExit();
        }
        else if (Shown(NotEnoughCoins))
        {
            notEnoughCoinsExit();
        }
        else
        {
            BackPressed();
        }
    }

    private static bool Shown(GameObject? go) => go && go.ActiveSelf;

    private static void Show(GameObject? go)
    {
        if (go)
        {
            go.SetActive(true);
        }
    }

    private static void Hide(GameObject? go)
    {
        if (go)
        {
            go.SetActive(false);
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text)
        {
            text.Value = value;
        }
    }
}
