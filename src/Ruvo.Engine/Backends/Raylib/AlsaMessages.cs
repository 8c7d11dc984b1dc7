using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ruvo.Engine;

/// <summary>
/// The system sound library writes each failed look-up of a sound card to standard error (dozens of lines on a
/// machine without one). Its error handler, which is process-wide, is replaced by one that drops them.
/// </summary>
internal static class AlsaMessages
{
    private static bool s_done;

    public static unsafe void Silence()
    {
        if (s_done)
            return;
        s_done = true;
        try
        {
            snd_lib_error_set_handler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Drop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No system sound library: nothing prints either.
        }
    }

    // The library calls this with a printf-style argument list after the format; the fixed arguments are all we take.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(IntPtr handler);
}
