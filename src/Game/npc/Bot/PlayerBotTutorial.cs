using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Npc.Bot;

/// <summary>
/// Teaches the bot a tutorial level's key steps: while a step waits for an input action, it
/// presses that action through the player's input (a button goes down and is held a moment, an axis
/// is pushed), a little after the step shows, as a reader would. Everything else passes through to
/// the source beneath (the bot and its objectives), which keeps fighting.
/// </summary>
public sealed class PlayerBotTutorial : Behaviour, IVirtualInput
{
    /// <summary>Seconds a step shows before the bot answers it.</summary>
    public float readTime = 0.6f;

    /// <summary>Seconds a button is held or an axis pushed.</summary>
    public float holdTime = 0.3f;

    [NoClone] private InputControl? input;
    [NoClone] private IVirtualInput? inner;
    [NoClone] private InGameTutorialSetup? setup;
    [NoClone] private string waiting = "";
    [NoClone] private float waitingSince;
    [NoClone] private string pressing = "";
    [NoClone] private float pressUntil;
    [NoClone] private int downFrame = -1;
    [NoClone] private string released = "";
    [NoClone] private int upFrame = -1;

    /// <summary>Actions the bot pressed for the tutorial.</summary>
    public int Presses { get; private set; }

    protected override void Update()
    {
        if (!Hook())
        {
            return;
        }
        setup ??= GameObject.World.FindObjectOfType<InGameTutorialSetup>();
        float now = Time.GameTime;
        string wanted = setup is not null ? setup.WaitingActions : "";
        if (wanted != waiting)
        {
            waiting = wanted;
            waitingSince = now;
        }
        if (pressing.Length > 0 && now >= pressUntil)
        {
            // Readers earlier in the frame than this one see the change next frame, like every reader.
            released = pressing;
            upFrame = Time.FrameCount + 1;
            pressing = "";
        }
        if (waiting.Length > 0 && pressing.Length == 0 && now - waitingSince >= readTime)
        {
            int bar = waiting.IndexOf('|');
            pressing = bar < 0 ? waiting : waiting[..bar];
            pressUntil = now + holdTime;
            downFrame = Time.FrameCount + 1;
            waitingSince = now + holdTime;
            Presses++;
        }
    }

    /// <summary>Wraps the player's input source once the bot (and its objectives) hold it.</summary>
    private bool Hook()
    {
        if (inner is not null)
        {
            return true;
        }
        input ??= GetComponent<InputControl>();
        var source = input?.InputSource;
        if (input is null || source is null || source == this || (source is not PlayerBot && source is not PlayerBotObjectives))
        {
            return false;
        }
        if (source is PlayerBot && GetComponent<PlayerBotObjectives>() is not null)
        {
            // The objectives take the bot's place first; wrap them once they have.
            return false;
        }
        inner = source;
        input.InputSource = this;
        return true;
    }

    private bool Pressing(string name) => pressing.Length > 0 && name == pressing;

    public float GetAxis(string name) => Pressing(name) ? 0.6f : inner?.GetAxis(name) ?? 0f;

    public float GetAxisRaw(string name) => Pressing(name) ? 0.6f : inner?.GetAxisRaw(name) ?? 0f;

    public bool GetButton(string name) => Pressing(name) || (inner?.GetButton(name) ?? false);

    public bool GetButtonDown(string name) => (Pressing(name) && Time.FrameCount == downFrame) || (inner?.GetButtonDown(name) ?? false);

    public bool GetButtonUp(string name) => (name == released && Time.FrameCount == upFrame) || (inner?.GetButtonUp(name) ?? false);
}
