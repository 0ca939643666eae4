using HollowSiege.Engine;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.UI;

/// <summary>A behaviour whose method buttons are wired to.</summary>
public class ClickCounter : Behaviour
{
    public int Clicks;

    public void Count() => Clicks++;
}
