using Ruvo.Engine;

namespace RuvoScene;

/// <summary>The project's layer numbers, each looked up by name when the class is first used (-1 for a name the
/// layer table lacks), and the layer pairs whose physics never collide.</summary>
public static class LayerDefine
{
    public static readonly int Default = LayerMask.NameToLayer("Default");
    public static readonly int TransparentFX = LayerMask.NameToLayer("TransparentFX");
    public static readonly int Role = LayerMask.NameToLayer("Role");
    public static readonly int MainRole = LayerMask.NameToLayer("MainRole");
    public static readonly int UI = LayerMask.NameToLayer("UI");
    public static readonly int Ground = LayerMask.NameToLayer("Ground");
    public static readonly int GroundMask = LayerMask.NameToLayer("GroundMask");
    public static readonly int BlockCameraMask = LayerMask.NameToLayer("BlockCameraMask");
    public static readonly int BlockWallMask = LayerMask.NameToLayer("BlockWallMask");
    public static readonly int Teleporter = LayerMask.NameToLayer("Teleporter");
    public static readonly int Drop = LayerMask.NameToLayer("Drop");
    public static readonly int Title = LayerMask.NameToLayer("Title");
    public static readonly int Npc = LayerMask.NameToLayer("Npc");
    public static readonly int Trap = LayerMask.NameToLayer("Trap");
    public static readonly int CGRole = LayerMask.NameToLayer("CGRole");
    public static readonly int OcclusionMask = LayerMask.NameToLayer("OcclusionMask");
    public static readonly int SceneEffectMask = LayerMask.NameToLayer("SceneEffectMask");
    public static readonly int AirWallMask = LayerMask.NameToLayer("AirWallMask");
    public static readonly int TransparentFXNpc = LayerMask.NameToLayer("TransparentFXNpc");
    public static readonly int NoMainCamera = LayerMask.NameToLayer("NoMainCamera");

    /// <summary>The layer pairs without physics collisions.</summary>
    public static IReadOnlyList<(int, int)> IgnoredPairs { get; } =
    [
        (Default, Default), (Default, Role), (Default, Ground), (Default, GroundMask), (Default, BlockCameraMask),
        (Default, BlockWallMask), (Default, UI), (Default, MainRole), (Default, TransparentFX), (Default, AirWallMask),
        (Drop, Drop), (Role, TransparentFXNpc), (MainRole, TransparentFXNpc), (Role, Role), (Role, Drop),
        (Role, GroundMask), (CGRole, GroundMask), (Role, BlockCameraMask), (Role, OcclusionMask), (MainRole, Role),
        (MainRole, Drop), (MainRole, BlockCameraMask), (MainRole, GroundMask), (MainRole, OcclusionMask), (MainRole, UI),
        (Role, UI), (TransparentFX, TransparentFX), (BlockCameraMask, BlockWallMask), (BlockWallMask, BlockWallMask),
        (BlockCameraMask, GroundMask), (BlockWallMask, GroundMask), (Ground, Ground), (Ground, BlockWallMask),
        (Ground, BlockCameraMask), (Trap, Trap), (AirWallMask, GroundMask),
    ];

    /// <summary>Switches the collisions of every pair of <see cref="IgnoredPairs"/> off; a pair naming a layer
    /// the table lacks is skipped.</summary>
    public static void InitPhysicsManager()
    {
        foreach (var (a, b) in IgnoredPairs)
        {
            if (a >= 0 && b >= 0)
                Physics.IgnoreLayerCollision(a, b, true);
        }
    }
}
