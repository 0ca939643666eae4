using HollowSiege.Engine;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>Removes a popup's own canvas once its popup has closed, so no empty modal canvas is left holding the input.</summary>
public sealed class PopUpCanvasCloser : Behaviour
{
    protected override void LateUpdate()
    {
        if (GameObject.GetComponentInChildren<GenericPopUp>(true) is null)
        {
            Destroy(GameObject);
        }
    }
}
