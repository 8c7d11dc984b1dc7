using Ruvo.Engine;

namespace RuvoScene;

/// <summary>The project's layer numbers, each looked up by name when the class is first used (-1 for a name the
/// layer table lacks), the layer pairs whose physics never collide, and layer changes of whole object trees.</summary>
public static class LayerDefine
{
    public const string TransparentFXName = "TransparentFX";
    public const string TitleName = "Title";

    public static readonly int Default = LayerMask.NameToLayer("Default");
    public static readonly int TransparentFX = LayerMask.NameToLayer(TransparentFXName);
    public static readonly int Role = LayerMask.NameToLayer("Role");
    public static readonly int MainRole = LayerMask.NameToLayer("MainRole");
    public static readonly int UI = LayerMask.NameToLayer("UI");
    public static readonly int Ground = LayerMask.NameToLayer("Ground");
    public static readonly int GroundMask = LayerMask.NameToLayer("GroundMask");
    public static readonly int BlockCameraMask = LayerMask.NameToLayer("BlockCameraMask");
    public static readonly int BlockWallMask = LayerMask.NameToLayer("BlockWallMask");
    public static readonly int Teleporter = LayerMask.NameToLayer("Teleporter");
    public static readonly int Drop = LayerMask.NameToLayer("Drop");
    public static readonly int Title = LayerMask.NameToLayer(TitleName);
    public static readonly int Npc = LayerMask.NameToLayer("Npc");
    public static readonly int Trap = LayerMask.NameToLayer("Trap");
    public static readonly int CGRole = LayerMask.NameToLayer("CGRole");
    public static readonly int OcclusionMask = LayerMask.NameToLayer("OcclusionMask");
    public static readonly int SceneEffectMask = LayerMask.NameToLayer("SceneEffectMask");
    public static readonly int AirWallMask = LayerMask.NameToLayer("AirWallMask");
    public static readonly int TransparentFXNpc = LayerMask.NameToLayer("TransparentFXNpc");
    public static readonly int NoMainCamera = LayerMask.NameToLayer("NoMainCamera");

    /// <summary>The layer pairs without physics collisions, each once, under the first layer that names it.</summary>
    public static IReadOnlyList<(int, int)> IgnoredPairs { get; } =
    [
        (Default, Default), (Default, TransparentFX), (Default, Role), (Default, MainRole), (Default, UI),
        (Default, Ground), (Default, GroundMask), (Default, BlockCameraMask), (Default, BlockWallMask), (Default, AirWallMask),
        (TransparentFX, TransparentFX),
        (Role, Role), (Role, MainRole), (Role, UI), (Role, Drop), (Role, GroundMask), (Role, BlockCameraMask),
        (Role, OcclusionMask), (Role, TransparentFXNpc),
        (MainRole, UI), (MainRole, Drop), (MainRole, GroundMask), (MainRole, BlockCameraMask), (MainRole, OcclusionMask),
        (MainRole, TransparentFXNpc),
        (CGRole, GroundMask),
        (Drop, Drop),
        (Ground, Ground), (Ground, BlockWallMask), (Ground, BlockCameraMask),
        (BlockCameraMask, BlockWallMask), (BlockCameraMask, GroundMask),
        (BlockWallMask, BlockWallMask), (BlockWallMask, GroundMask),
        (AirWallMask, GroundMask),
        (Trap, Trap),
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

    /// <summary>Gives <paramref name="obj"/> and every object below it <paramref name="layer"/>, except that an
    /// object on "TransparentFX" or "Title" keeps its own layer (its children are still visited). Nothing for a
    /// missing object or a layer outside 0..31, which is what a layer name the table lacks resolves to.</summary>
    public static void SetLayerRecursively(SceneObject? obj, int layer)
    {
        if (obj is null || !obj || (uint)layer >= LayerMask.LayerCount)
            return;
        // Looked up at each call, as the marker layers may be named after this class was first used.
        SetLayer(obj.transform, layer, LayerMask.NameToLayer(TransparentFXName), LayerMask.NameToLayer(TitleName));
    }

    private static void SetLayer(Transform node, int layer, int keepA, int keepB)
    {
        var obj = node.sceneObject;
        if (obj.layer != keepA && obj.layer != keepB)
            obj.layer = layer;
        for (int i = 0; i < node.childCount; i++)
            SetLayer(node.GetChild(i), layer, keepA, keepB);
    }
}
