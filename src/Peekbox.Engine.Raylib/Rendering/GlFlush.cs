using System.Runtime.InteropServices;

namespace Peekbox.Engine.Raylib.Rendering;

/// <summary>
/// glFlush, which Raylib-cs does not bind: the native raylib library loads GL through glad and exports glad's
/// function pointers, so the pointer is read from there. Where it cannot be found, flushing does nothing.
/// Resolve after the window is open (glad fills its pointers when the GL context is made).
/// </summary>
internal sealed unsafe class GlFlush
{
    private readonly delegate* unmanaged<void> flush;

    public GlFlush()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out IntPtr lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "glad_glFlush", out IntPtr slot) || slot == IntPtr.Zero) return;
        flush = (delegate* unmanaged<void>)*(IntPtr*)slot;
    }

    public bool Available => flush != null;

    /// <summary>Hands the GL commands so far to the driver without waiting for them.</summary>
    public void Now()
    {
        if (flush != null) flush();
    }
}
