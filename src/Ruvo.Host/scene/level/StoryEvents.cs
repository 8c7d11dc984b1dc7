/*
 * Holds event names as compile-time constants, each value spelled exactly like its identifier. A
 * const is copied into the assemblies that use it, so those need rebuilding when a value changes.
 */
namespace RuvoScene;

/// <summary>The names of the story events of the scene framework.</summary>
public static class StoryEvents
{
    public const string CG_Start = "CG_Start";
    public const string CG_Create = "CG_Create";
    public const string CG_End = "CG_End";
    public const string CG_CreateComplete = "CG_CreateComplete";
    /// <summary>
    /// Underscores are used unevenly, as in PlayStartStory beside Open_Story_UI, so a name
    /// assembled by pattern may not match.
    /// </summary>
    public const string PlayStartStory = "PlayStartStory";
    public const string ToCreateRole = "ToCreateRole";
    public const string Open_Story_UI = "Open_Story_UI";
    public const string Close_Story_UI = "Close_Story_UI";
    public const string Open_Fight_UI = "Open_Fight_UI";
    public const string Close_Fight_UI = "Close_Fight_UI";
    public const string OnNeed_Next_Story = "OnNeed_Next_Story";
    public const string Hide_ExceptStory = "Hide_ExceptStory";
    public const string Hide_OnlyStory = "Hide_OnlyStory";
}
