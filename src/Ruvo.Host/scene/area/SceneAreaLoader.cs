using System.Numerics;
using Ruvo.Engine;
using RuvoFile;

namespace RuvoScene;

/// <summary>Builds a scene's area boxes from "data/scenearea/NAME.txt" of the script folder under one root object
/// "AreaRoot", replacing the one before; each box is a trigger with a <see cref="SceneAreaListener"/>.</summary>
public static class SceneAreaLoader
{
    public const string RootName = "AreaRoot";
    public const string AreaName = "area";
    public const string Folder = "data/scenearea/";

    /// <summary>Builds the areas of <paramref name="sceneName"/>. A missing file changes nothing; a name that could
    /// leave the folder is refused and logged; an error while reading or building is logged, and what was built
    /// until then stays.</summary>
    public static void Parse(string sceneName)
    {
        if (!SceneDataFile.TryPaths(Folder, sceneName, "SceneAreaLoader", out var relative, out var full))
            return;
        try
        {
            if (!FileMgr.IsFileExists(full, relative))
                return;
            var group = RuvoJson.Json.ToObject<MapAreaGroupData>(FileMgr.LoadFile(full, relative));
            if (group is null)
            {
                Debug.LogError("SceneAreaLoader: " + relative + " is no area file.");
                return;
            }
            if (SceneObject.Find(RootName, includeInactive: true) is { } old)
                EngineObject.DestroyImmediate(old);
            var root = new SceneObject(RootName);
            root.transform.position = new Vector3(group.posX, group.posY, group.posZ);
            if (group.lst is null)
                return;
            int layer = LayerDefine.TransparentFX;
            foreach (var area in group.lst)
            {
                if (area is null)
                    continue;
                var box = new SceneObject(AreaName);
                if (layer >= 0)
                    box.layer = layer;
                box.AddComponent<SceneAreaListener>().areaTag = area.areaTag;
                var collider = box.AddComponent<BoxCollider>();
                collider.isTrigger = true;
                collider.size = new Vector3(area.length, area.hight, area.width);
                box.transform.SetParent(root.transform, false);
                box.transform.localPosition = new Vector3(area.posX, area.posY, area.posZ);
                box.transform.localEulerAngles = new Vector3(0, area.angle, 0);
                var body = box.GetComponent<Rigidbody>() ?? box.AddComponent<Rigidbody>();
                body.useGravity = false;
            }
        }
        catch (Exception e)
        {
            Debug.LogError("SceneAreaLoader: building the areas of '" + sceneName + "' failed: " + e);
        }
    }
}
