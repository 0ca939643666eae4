using HollowSiege.Engine;

namespace HollowSiege.Game.Ads;

/// <summary>
/// The one place the game goes through for advertising and analytics. One instance lives for
/// the whole run (created with the start-up scene); copies made by later loads remove
/// themselves. The analytics relays are in <c>UltimatePluginManager.Analytics.cs</c>.
/// </summary>
public sealed partial class UltimatePluginManager : Behaviour
{
    public static UltimatePluginManager? Instance => SingleInstance<UltimatePluginManager>.Instance;

    public static bool isCreated => SingleInstance<UltimatePluginManager>.Created;

    protected override void Awake() => SingleInstance<UltimatePluginManager>.Claim(this);
}
