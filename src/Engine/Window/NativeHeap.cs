using System.Runtime.InteropServices;

namespace Varnook.Engine;

/// <summary>
/// The C heap under the window: raylib's, and on a software renderer Mesa's (textures, buffers, the shader
/// compiler's scraps). glibc's allocator keeps freed memory for reuse unless asked; other C libraries lack the
/// call, and then nothing changes.
/// </summary>
internal static class NativeHeap
{
    private static bool missing;

    /// <summary>
    /// Hands the free pages of every allocation arena back to the system: glibc keeps what a thread freed for that
    /// thread's next allocations, and the renderer's and the runtime's dozens of threads each hold some apart.
    /// </summary>
    public static void Trim()
    {
        if (missing || !OperatingSystem.IsLinux()) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            missing = true;
        }
    }

    [DllImport("libc.so.6")]
    private static extern int malloc_trim(nuint pad);
}
