using HollowSiege.Engine;
using HollowSiege.Game.Npc;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// The desktop's stand-ins for the on-screen buttons: "Fire" holds and releases <c>fireHold</c> like the
/// touch fire button (on its press and release only, so the automatic fire can hold it too), and
/// "Grenade" presses the grenade button.
/// </summary>
public sealed class ButtonBindings : Behaviour
{
    private InputControl? input;

    protected override void Awake() => input = GetComponent<InputControl>();

    protected override void Update()
    {
        var source = input?.InputSource;
        if (input is null || source is null || Time.TimeScale <= 0f)
        {
            return;
        }

        if (source.GetButtonDown("Fire"))
        {
            input.fireHold = true;
        }
        else if (source.GetButtonUp("Fire"))
        {
            input.fireHold = false;
        }

        if (source.GetButtonDown("Grenade"))
        {
            input.GrenadeThrow(true);
        }
        else if (source.GetButtonUp("Grenade"))
        {
            input.grenadeHold = false;
        }
    }
}
