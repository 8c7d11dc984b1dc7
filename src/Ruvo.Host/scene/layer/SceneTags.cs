namespace RuvoScene;

/// <summary>The fixed object names, layer names and tags by which the scene code finds its objects.
/// "MainCamera" is both the name and the tag of the board cameras; "Camera2D" names the overlay camera under
/// them; the UI camera's object carries "MainUI".</summary>
public static class SceneTags
{
    public const string RoleLayer = "Role";
    public const string GroundLayer = "Ground";
    public const string GroundMaskLayer = "GroundMask";
    public const string Camera2D = "Camera2D";
    public const string MainCamera = "MainCamera";
    public const string MainUITag = "MainUI";
    public const string MapModelTag = "MapModel";
    public const string MainPlayerTag = "MainPlayer";
    public const string MapNavTag = "MapNav";
    public const string MapEffectTag = "MapEffect";
    public const string MapTriggerTag = "MapTrigger";
    public const string lightTag = "light";
    public const string lightcameraTag = "lightcamera";
    public const string DoNotExportTag = "DoNotExport";
    public const string StorycameraTag = "StoryCamera";
    public const string NavmeshTag = "Navmesh";
    public const string CreateRoleTag = "CreateRoleTag";
}
