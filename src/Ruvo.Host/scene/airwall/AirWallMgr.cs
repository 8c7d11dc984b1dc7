using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host;
using Ruvo.Lua;
using RuvoBundle;
using RuvoChess;
using RuvoFile;
using Ruvo.Engine.Tweening;

namespace RuvoScene;

/// <summary>
/// A scene's air walls, read from "data/airwall/NAME.txt" of the script folder: blockers on the air-wall layer that
/// the scripts raise out of the ground (1.5 s) and sink again (1.5 s, then hidden) by their index. A wall is built on
/// its first show under "AirWallRoot" and only switched on again afterwards, wherever it stands. The level loader reads
/// a scene's file when the scene has loaded; the scripts show and hide the walls.
/// </summary>
[LuaExport]
public static class AirWallMgr
{
    public const string RootName = "AirWallRoot";
    public const string ItemName = "AirWallItem";
    public const string Folder = "data/airwall/";
    public const string NoModelError = "空气墙预制体名为空，请检查导出配置...";
    public const float MoveSeconds = 1.5f;

    public static float hideY = 6;

    private static readonly HostSlot<State> Slot = new(static () => new State());

    /// <summary>The file read last, or null.</summary>
    public static AirWallRootData? rootData => Slot.Value.RootData;

    /// <summary>Reads the scene's file and starts an empty "AirWallRoot" at the origin in place of the one before. A
    /// missing file changes nothing; a name that could leave the folder is refused and logged; a read or mapping
    /// error is logged.</summary>
    public static void Parse(string sceneName)
    {
        if (!SceneDataFile.TryPaths(Folder, sceneName, "AirWallMgr", out var relative, out var full))
            return;
        try
        {
            if (!FileMgr.IsFileExists(full, relative))
                return;
            Slot.Value.RootData = RuvoJson.Json.ToObject<AirWallRootData>(FileMgr.LoadFile(full, relative));
            if (rootData is null)
                Debug.LogError("AirWallMgr: " + relative + " is no air-wall file.");
            if (SceneObject.Find(RootName, includeInactive: true) is { } old)
                EngineObject.DestroyImmediate(old);
            new SceneObject(RootName);
        }
        catch (Exception e)
        {
            Debug.LogError("AirWallMgr: reading the air walls of '" + sceneName + "' failed: " + e);
        }
    }

    /// <summary>The first wall of the file read last with that index, or null.</summary>
    public static SceneObjData? findItemByIndex(int index)
    {
        if (rootData?.items is not { } items)
            return null;
        foreach (var item in items)
        {
            if (item is not null && item.index == index)
                return item;
        }
        return null;
    }

    /// <summary>Raises the wall of that index out of the ground; a wall shown before is only switched on again.</summary>
    public static void showItemByIndex(int index)
    {
        if (SceneObject.Find(RootName, includeInactive: true) is not { } root || findItemByIndex(index) is not { } item)
            return;
        if (root.transform.Find(ItemName + index) is { } existing)
        {
            existing.sceneObject.SetActive(true);
            return;
        }
        var wall = new SceneObject(ItemName + index);
        wall.transform.SetParent(root.transform, false);
        wall.transform.position = new Vector3(item.x, item.y, item.z);
        wall.transform.eulerAngles = new Vector3(0, item.angle, 0);
        wall.transform.localScale = new Vector3(item.sizeX, item.sizeY, item.sizeZ);
        wall.AddComponent<BoxCollider>().size = new Vector3(item.boxX, item.boxY, item.boxZ);
        LayerDefine.SetLayerRecursively(wall, LayerDefine.AirWallMask);
        LoadModel(wall, item.node ?? new SceneObjNode());
        wall.SetActive(true);
        wall.transform.localPosition = new Vector3(item.x, item.y - hideY, item.z);
        wall.transform.MoveTo(new Vector3(item.x, item.y, item.z), MoveSeconds).SetEase(Ease.Linear);
    }

    private static void LoadModel(SceneObject wall, SceneObjNode node)
    {
        if (string.IsNullOrEmpty(node.prefab))
        {
            Debug.LogError(NoModelError);
            return;
        }
        ModelLoader.Load(node.prefab, (_, _, model) =>
        {
            if (model is null || !model)
                return;
            if (!wall)
            {
                ResPool.Destroy(model);
                return;
            }
            model.name = node.name;
            model.transform.SetParent(wall.transform, false);
        }, false, PoolType.None, PoolUseType.None, 1, 1);
    }

    /// <summary>Sinks the wall of that index and then hides it; its collider keeps working while it sinks. Nothing
    /// for a wall never shown.</summary>
    public static void hideItemByIndex(int index)
    {
        if (SceneObject.Find(RootName, includeInactive: true)?.transform.Find(ItemName + index) is not { } wall || findItemByIndex(index) is not { } item)
            return;
        var node = wall.sceneObject;
        wall.MoveTo(new Vector3(item.x, item.y - hideY, item.z), MoveSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (node)
                node.SetActive(false);
        });
    }

    /// <summary>Destroys every wall; the file read last stays.</summary>
    public static void removeAll()
    {
        if (SceneObject.Find(RootName, includeInactive: true) is not { } root)
            return;
        for (int i = root.transform.childCount - 1; i >= 0; i--)
            EngineObject.Destroy(root.transform.GetChild(i).sceneObject);
    }

    private sealed class State
    {
        public AirWallRootData? RootData;
    }
}
