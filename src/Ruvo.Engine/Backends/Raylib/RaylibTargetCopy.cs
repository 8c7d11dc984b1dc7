using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Ruvo.Engine;

/// <summary>Copies a part of one target (a render texture or the window) into a render texture on the GPU, by a
/// framebuffer blit: the picture a camera that keeps what is there starts its image effects from.</summary>
internal static partial class RaylibTargetCopy
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColourBufferBit = 0x4000;

    public static void Copy(uint fromFramebuffer, RectInt area, uint toFramebuffer, int width, int height)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.BindFramebuffer(ReadFramebuffer, fromFramebuffer);
        Rl.Rlgl.BindFramebuffer(DrawFramebuffer, toFramebuffer);
        // The binding of the window library takes no arguments for this call; the library's own entry does.
        rlBlitFramebuffer(area.x, area.y, area.width, area.height, 0, 0, width, height, ColourBufferBit);
        Rl.Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rl.Rlgl.BindFramebuffer(DrawFramebuffer, 0);
    }

    [LibraryImport("raylib")]
    private static partial void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
