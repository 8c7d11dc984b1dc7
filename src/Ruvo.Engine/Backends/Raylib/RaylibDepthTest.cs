using System.Runtime.InteropServices;

namespace Ruvo.Engine;

/// <summary>The depth comparison of a pass. The window library only switches the depth test on and off, so the
/// comparison itself goes to the GL directly (the library the window runs on, loaded for the life of the process).</summary>
internal static partial class RaylibDepthTest
{
    private const uint GlLessEqual = 0x0203;
    private const uint GlGreater = 0x0204;

    public static void Apply(PassZTest test)
    {
        switch (test)
        {
            case PassZTest.Always:
                Raylib_cs.Rlgl.DisableDepthTest();
                break;
            case PassZTest.Greater:
                Raylib_cs.Rlgl.EnableDepthTest();
                glDepthFunc(GlGreater);
                break;
            default:
                Raylib_cs.Rlgl.EnableDepthTest();
                break;
        }
    }

    /// <summary>Back to the window library's comparison after a pass that changed it.</summary>
    public static void Restore(PassZTest test)
    {
        if (test == PassZTest.Greater)
            glDepthFunc(GlLessEqual);
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glDepthFunc(uint func);
}
