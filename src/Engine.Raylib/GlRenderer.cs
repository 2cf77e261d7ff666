using System.Runtime.InteropServices;

namespace Strata.Engine.Raylib;

/// <summary>The name of the OpenGL renderer behind the current context, to tell a software rasteriser from a GPU.</summary>
internal static partial class GlRenderer
{
    private const uint RendererName = 0x1F01;

    /// <summary>The renderer's name, or "" when the GL library cannot be asked.</summary>
    public static string Name()
    {
        try
        {
            var name = OperatingSystem.IsWindows() ? WindowsGetString(RendererName) : LinuxGetString(RendererName);
            return name == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(name) ?? "";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>
    /// True for the software rasterisers: there every pixel costs the CPU, and a reduced render scale's own clear and
    /// upscale cost more than the smaller frame saves.
    /// </summary>
    public static bool IsSoftware(string name) =>
        name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        name.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        name.Contains("swrast", StringComparison.OrdinalIgnoreCase) ||
        name.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase) ||
        name.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr LinuxGetString(uint name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial IntPtr WindowsGetString(uint name);
}
