using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Npc;

/// <summary>
/// A developer aid: over every living NPC in view, a small plate with its brain's state and the reason
/// it entered it ("Chase (heard a shot)"). The executable adds it for <c>--dev-hud states</c>.
/// </summary>
public sealed class NpcStateLabels : Behaviour
{
    public const float LabelHeight = 2.3f;
    public const int FontSize = 14;
    public const float MaxDistance = 40f;

    private static readonly Colour Plate = new(0f, 0f, 0f, 0.55f);

    /// <summary>Adds the labels to the active scene and writes every move of every brain to the log.</summary>
    public static void Add()
    {
        NpcMissionLink.State.logStateChanges = true;
        new GameObject("NPC state labels").AddComponent<NpcStateLabels>();
    }

    protected override void OnGUI()
    {
        var cam = Camera.Main;
        var registry = NpcMissionLink.Registry;
        if (cam is null || registry is null)
        {
            return;
        }
        float screenHeight = Overlay.ScreenHeight;
        var npcs = registry.Npcs;
        for (int i = 0; i < npcs.Count; i++)
        {
            var ai = npcs[i];
            if (ai is null || !ai || !ai.IsActiveAndEnabled || ai.StateLabel.Length == 0)
            {
                continue;
            }
            Vector3 p = cam.WorldToScreenPoint(ai.Transform.Position + (Vector3.UnitY * LabelHeight * ai.Transform.LocalScale.Y));
            if (p.Z <= 0f || p.Z > MaxDistance)
            {
                continue;
            }
            float width = (ai.StateLabel.Length * FontSize * 0.55f) + 10f;
            var rect = new ScreenRect(p.X - (width * 0.5f), screenHeight - p.Y - FontSize - 6f, width, FontSize + 6f);
            Overlay.Box(rect, Plate);
            Overlay.Label(rect, ai.StateLabel, FontSize, StateColour(ai.State), TextAnchor.MiddleCenter);
        }
    }

    private static Colour StateColour(NpcState state) => state switch
    {
        NpcState.Chase => new Colour(1f, 0.75f, 0.3f),
        NpcState.Strike => new Colour(1f, 0.35f, 0.3f),
        NpcState.Hunt => new Colour(0.95f, 0.5f, 0.9f),
        NpcState.Patrol => new Colour(0.6f, 0.85f, 1f),
        _ => new Colour(0.85f, 0.9f, 0.85f),
    };
}
