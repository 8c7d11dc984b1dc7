/*
 * Supplies the atlas and skeleton texts that the skeletal tests share, and parses them on request.
 * Atlas reads the atlas text, and Data reads the skeleton text against a new atlas. Tests take
 * expected poses, times and event orders from these values, so changing a key, duration or mix
 * means working those out again.
 */
using Ruvo.Engine.Skeletal;

namespace Ruvo.Engine.Tests.Skeletal;

/// <summary>A small arm on a 64x32 page: root → upper (at (10, 0), turned 90°, length 20) → lower (at the upper's
/// end); a slot with two pictures on the lower bone; animations whose values can be worked out by hand.</summary>
internal static class SkeletonFixtures
{
    /// <summary>
    /// A region line gives name, x, y, width and height in pixels. Fist ends at 32+32 = 64 and
    /// 16+16 = 32, exactly the page's upper right corner.
    /// </summary>
    public const string AtlasText = """
        ruvo-atlas 1
        # one page, origin lower left
        page arm_tex 64 32
        region upper 0 0 16 32
        region hand 16 0 16 16
        region fist 32 16 32 16
        """;

    /// <summary>
    /// The trailing commas are part of the text, so the reader has to accept them. Rotation keys
    /// add to the setup pose: swing takes upper from 90 to 90 - 90 = 0. Idle and wave hold constant
    /// poses, which makes blends between them easy to work out, and "short" has no keys at all,
    /// just a length.
    /// </summary>
    public const string Json = """
        {
          "format": "ruvo-skeleton", "version": 1, "name": "arm",
          "defaultMix": 0,
          "bones": [
            { "name": "root" },
            { "name": "upper", "parent": "root", "x": 10, "rotation": 90, "length": 20 },
            { "name": "lower", "parent": "upper", "x": 20, "length": 10 },
          ],
          "slots": [
            { "name": "upper", "bone": "upper", "attachment": "upper" },
            { "name": "hand", "bone": "lower", "attachment": "hand", "color": [1, 1, 1, 1] },
          ],
          "attachments": {
            "upper": { "upper": { "x": 10, "rotation": -90, "width": 16, "height": 20 } },
            "hand": { "hand": {}, "fist": { "region": "fist", "width": 16, "height": 8, "color": [1, 0, 0] } },
          },
          "events": { "tick": {}, "wave": { "int": 7, "string": "hi" } },
          "mixes": [ { "from": "idle", "to": "wave", "duration": 0.4 } ],
          "animations": {
            "swing": {
              "bones": {
                "upper": { "rotate": [[0, 0], [1, -90]] },
                "root": { "translate": [[0, 0, 0, "stepped"], [0.5, 5, 0]] },
                "lower": { "scale": [[0, 1, 1, [0.3333333, 0, 0.6666667, 0]], [1, 3, 3]] },
              },
              "slots": {
                "hand": { "attachment": [[0, "hand"], [0.5, "fist"], [0.75, null]], "color": [[0, 1, 1, 1, 1], [1, 0, 0, 0, 0]] },
              },
            },
            "idle": {
              "bones": { "upper": { "rotate": [[0, 0]] }, "root": { "translate": [[0, 5, 0]] } },
              "events": [ { "time": 0.5, "name": "tick" } ],
              "duration": 1,
            },
            "wave": {
              "bones": { "upper": { "rotate": [[0, -90]] }, "lower": { "rotate": [[0, 30]] } },
              "events": [ { "time": 0.5, "name": "wave" } ],
              "duration": 1,
            },
            "short": { "duration": 0.25 },
          },
        }
        """;

    /// <summary>
    /// The texture may be left out; if given, it must be 64x32 like the page.
    /// </summary>
    public static SkeletonAtlas Atlas(Texture? texture = null) => SkeletonAtlas.Parse(AtlasText, texture, "arm atlas");

    /// <summary>
    /// Each call builds new data, so skeletons from two calls don't belong together although their
    /// content is equal.
    /// </summary>
    public static SkeletonData Data() => SkeletonJsonReader.Read(Json, Atlas(), "arm");
}
