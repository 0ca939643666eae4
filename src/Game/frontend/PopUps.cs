using HollowSiege.Engine;

namespace HollowSiege.Game.Frontend;

/// <summary>Creates popups: a copy of a popup template placed under a parent (keeping its own layout) and filled in.</summary>
public static class PopUps
{
    /// <summary>The filled popup, or null when there is no template or it holds no <see cref="GenericPopUp"/>.</summary>
    public static GenericPopUp? Show(GameObject? template, Transform? parent, string title, string message, string buttonText, string action, bool hasExitButton)
    {
        if (template is null || !template)
        {
            return null;
        }

        var copy = EngineObject.Instantiate(template, parent, worldPositionStays: false);
        var popUp = copy.GetComponentInChildren<GenericPopUp>(true);
        popUp?.SetPopUp(title, message, buttonText, action, hasExitButton);
        return popUp;
    }
}
