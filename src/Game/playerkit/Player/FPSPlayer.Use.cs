using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Npc;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// The use action: pressing it sends a ray from the main camera straight ahead, against what the
/// player's shots hit, and an NPC it meets within reach takes the command (a friendly NPC that
/// may be commanded starts or stops following).
/// </summary>
public sealed partial class FPSPlayer
{
    public const float DefaultUseRange = 2.5f;

    /// <summary>How far the use action reaches from the eye, in units.</summary>
    public float useRange = DefaultUseRange;

    private InputControl? useInput;

    private SmoothMouseLook? useView;

    // After the input step of the same frame, so a press is acted on in the frame it happens.
    protected override void LateUpdate()
    {
        useInput ??= GetComponent<InputControl>();
        if (useInput is null || !useInput.usePress || IsDead || restarting || Time.TimeScale <= 0f)
        {
            return;
        }

        Use();
    }

    /// <summary>Commands the NPC in front of the eye within <see cref="useRange"/>; returns it, or null when the ray met none.</summary>
    public AI? Use()
    {
        var view = UseView();
        if (!Physics.Raycast(view.Position, view.Forward, out var hit, useRange, PlayerKitLayers.ShotMask))
        {
            return null;
        }

        var npc = hit.Collider.GetComponentInParent<AI>();
        if (npc is null || !npc)
        {
            return null;
        }

        npc.CommandNPC();
        return npc;
    }

    private Transform UseView()
    {
        var cam = Camera.Main;
        if (cam)
        {
            return cam.Transform;
        }

        useView ??= GetComponentInChildren<SmoothMouseLook>();
        return useView ? useView.Transform : Transform;
    }
}
