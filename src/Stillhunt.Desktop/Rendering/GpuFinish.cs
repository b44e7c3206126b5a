using System.Runtime.InteropServices;

namespace Stillhunt.Desktop.Rendering;

/// <summary>
/// Waits until OpenGL has drawn everything asked of it so far (glFinish), so that a frame's time
/// measured up to here is what it cost, drawing included: a graphics card draws after the calls
/// return, and a software renderer at the buffer swap, where the wait for the next frame hides it.
/// The automatic render scale measures a frame in a few this way. Where the system's OpenGL
/// library cannot be found, <see cref="Available"/> is false and nothing waits.
/// </summary>
internal sealed unsafe class GpuFinish
{
    readonly delegate* unmanaged<void> mFinish;

    public GpuFinish()
    {
        foreach (string library in Libraries())
        {
            if (!NativeLibrary.TryLoad(library, out IntPtr handle)) continue;
            if (NativeLibrary.TryGetExport(handle, "glFinish", out IntPtr finish))
            {
                mFinish = (delegate* unmanaged<void>)finish;
                return;
            }
        }
    }

    public bool Available => mFinish != null;

    /// <summary>Waits for the drawing; call between raylib's last draw of the frame and EndDrawing.</summary>
    public void Run()
    {
        if (mFinish == null) return;
        // raylib holds the last shapes and glyphs in its own batch until it is handed over.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        mFinish();
    }

    // glFinish is in OpenGL 1.1, which each system's OpenGL library exports by name.
    static string[] Libraries() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0", "libGL.so"];
}
