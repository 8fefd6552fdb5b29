using System.Runtime.InteropServices;
using Raylib_cs;

namespace Overtake.Desktop;

/// <summary>
/// Hands the drawing queued so far to the graphics driver without waiting for it. A software
/// rasterizer then works on the 3D view on its own threads while the UI is still being drawn.
/// </summary>
static unsafe class GpuFlush
{
    static delegate* unmanaged<void> _flush, _finish;
    static bool _looked;

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        Look();
        if (_flush != null) _flush();
    }

    /// <summary>Waits until the driver has drawn everything queued: timings then hold the whole frame.</summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        Look();
        if (_finish != null) _finish();
    }

    static void Look()
    {
        if (_looked) return;
        _looked = true;
        // raylib's GL loader keeps each entry point in an exported pointer; not every build exports them.
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return;
        if (NativeLibrary.TryGetExport(lib, "glad_glFlush", out var slot)) _flush = (delegate* unmanaged<void>)*(nint*)slot;
        if (NativeLibrary.TryGetExport(lib, "glad_glFinish", out var fin)) _finish = (delegate* unmanaged<void>)*(nint*)fin;
    }
}
