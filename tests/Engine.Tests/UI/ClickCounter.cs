using HollowSiege.Engine;

namespace HollowSiege.Engine.Tests.UI;

/// <summary>A behaviour whose method buttons are wired to.</summary>
public class ClickCounter : Behaviour
{
    public int Clicks;

    public void Count() => Clicks++;
}
