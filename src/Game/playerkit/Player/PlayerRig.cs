using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Npc;

namespace HollowSiege.Game.PlayerKit;

/// <summary>The parts of a player made by <see cref="PlayerFactory.Create"/>.</summary>
public sealed record PlayerRig(
    GameObject Root,
    FPSPlayer Player,
    FPSWalker Walker,
    InputControl Input,
    CharacterMover Mover,
    Transform Lean,
    GameObject CameraObject,
    Camera? Camera,
    SmoothMouseLook Look,
    CameraControl CameraControl,
    PlayerWeapons Weapons,
    GameObject? HudCanvas);
