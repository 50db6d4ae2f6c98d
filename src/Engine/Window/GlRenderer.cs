using System.Runtime.InteropServices;

namespace Varnook.Engine;

/// <summary>
/// Which OpenGL renderer drives the window. Software renderers (Mesa's llvmpipe and its kin) shade every pixel
/// on the CPU, where four-times multisampling costs more than a whole frame's budget on some boards.
/// </summary>
internal static class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "microsoft basic render"];

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate IntPtr GetString(uint name);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void GetIntegers(uint name, out int value);

    /// <summary>The current context's renderer name, or null when it cannot be read.</summary>
    public static string? Name()
    {
        if (Export("glGetString") is not IntPtr export) return null;
        var text = Marshal.GetDelegateForFunctionPointer<GetString>(export)(GlRendererName);
        return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
    }

    /// <summary>Samples per pixel of the window's frame (0 or 1 without multisampling), or null when unknown.</summary>
    public static int? Samples()
    {
        if (Export("glGetIntegerv") is not IntPtr export) return null;
        Marshal.GetDelegateForFunctionPointer<GetIntegers>(export)(GlSamples, out int samples);
        return samples;
    }

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void Action0();

    private static Action0? finish;
    private static bool finishLooked;

    /// <summary>Blocks until the renderer has drawn everything sent so far (glFinish); nothing when it cannot be found.</summary>
    public static void Finish()
    {
        if (!finishLooked)
        {
            finishLooked = true;
            if (Export("glFinish") is IntPtr export) finish = Marshal.GetDelegateForFunctionPointer<Action0>(export);
        }
        finish?.Invoke();
    }

    private const uint GlTexture2D = 0x0DE1;
    private const uint GlTextureSwizzleRgba = 0x8E46;
    private const int GlRed = 0x1903;
    private const int GlOne = 1;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void BindTexture(uint target, uint texture);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void TexParameterIntegers(uint target, uint name, int[] values);

    /// <summary>
    /// Makes the one-channel texture <paramref name="textureId"/> sample as white with its red channel as alpha, as
    /// a glyph atlas wants; false when the GL entry points cannot be found (nothing is changed then).
    /// </summary>
    public static bool ShowRedAsAlpha(uint textureId)
    {
        if (Export("glBindTexture") is not IntPtr bind || Export("glTexParameteriv") is not IntPtr parameter) return false;
        Marshal.GetDelegateForFunctionPointer<BindTexture>(bind)(GlTexture2D, textureId);
        Marshal.GetDelegateForFunctionPointer<TexParameterIntegers>(parameter)(GlTexture2D, GlTextureSwizzleRgba, [GlOne, GlOne, GlOne, GlRed]);
        Marshal.GetDelegateForFunctionPointer<BindTexture>(bind)(GlTexture2D, 0);
        return true;
    }

    private const uint GlSamples = 0x80A9;
    // The GL 1.1 entry points are exported by the system's GL library on every desktop.
    private static IntPtr? Export(string function)
    {
        foreach (var library in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            if (NativeLibrary.TryGetExport(handle, function, out var export)) return export;
        }
        return null;
    }

    /// <summary>True when <paramref name="renderer"/> names a renderer that draws on the CPU.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
