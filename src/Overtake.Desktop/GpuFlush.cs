using System.Runtime.InteropServices;
using Raylib_cs;

namespace Overtake.Desktop;

/// <summary>
/// Hands the drawing queued so far to the graphics driver without waiting for it. A software
/// rasterizer then works on the 3D view on its own threads while the UI is still being drawn.
/// </summary>
static unsafe class GpuFlush
{
    static delegate* unmanaged<void> _flush;
    static bool _looked;

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (!_looked)
        {
            _looked = true;
            // raylib's GL loader keeps each entry point in an exported pointer; not every build exports them.
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
                && NativeLibrary.TryGetExport(lib, "glad_glFlush", out var slot))
                _flush = (delegate* unmanaged<void>)*(nint*)slot;
        }
        if (_flush != null) _flush();
    }
}
