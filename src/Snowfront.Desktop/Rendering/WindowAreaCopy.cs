using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Snowfront.Desktop;

/// <summary>
/// Shows parts of the back buffer in the window without swapping buffers (GLX_MESA_copy_sub_buffer): a
/// copy leaves the back buffer as it was, so it still holds the picture shown, and the next frame can be
/// drawn over it in part whatever the driver says of the buffer's age after a swap. Only an X window drawn
/// through GLX whose screen offers the extension can do it; asked once, the first time the window's context
/// is current.
/// </summary>
internal sealed class WindowAreaCopy
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void CopySubBuffer(IntPtr display, IntPtr drawable, int x, int y, int width, int height);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetGeometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    private readonly GlxLibrary? _glx = GlxLibrary.Opened;
    private CopySubBuffer? _copy;
    private GetGeometry? _geometry;
    private bool _asked;

    /// <summary>Whether areas can be copied to the window (asks on the first call, with the context current).</summary>
    public bool Available
    {
        get
        {
            if (!_asked) Ask();
            return _copy is not null;
        }
    }

    /// <summary>
    /// Whether the window is <paramref name="width"/> × <paramref name="height"/> pixels right now. The
    /// driver learns a new window size only when it swaps, and a copy of parts it believes outside its
    /// buffer is an X error that ends the process: areas are copied only while the window has the size
    /// the frame was drawn at, which a swap after every size change has also told the driver.
    /// </summary>
    public bool Fits(int width, int height)
    {
        if (_copy is null || _geometry is null || !_glx!.TryCurrent(out var display, out var drawable)) return false;
        if (_geometry(display, drawable, out _, out _, out _, out uint w, out uint h, out _, out _) == 0) return false;
        return w == width && h == height;
    }

    /// <summary>Copies <paramref name="area"/> (pixels from the top left) of a back buffer <paramref name="height"/> pixels tall to the window.</summary>
    public void Copy(Rectangle area, int height)
    {
        if (_copy is null || !_glx!.TryCurrent(out var display, out var drawable)) return;
        // GLX counts rows from the bottom.
        _copy(display, drawable, area.X, height - area.Bottom, area.Width, area.Height);
    }

    private void Ask()
    {
        if (_glx is null) return;
        if (!_glx.TryCurrent(out _, out _)) return;
        _asked = true;
        var x11 = LoadedNativeLibrary.Find("libX11.so.6");
        if (x11 == IntPtr.Zero || !NativeLibrary.TryGetExport(x11, "XGetGeometry", out var geometry)) return;
        if (!_glx.CurrentScreenHas(Extension)) return;
        _geometry = Marshal.GetDelegateForFunctionPointer<GetGeometry>(geometry);
        _copy = _glx.Function<CopySubBuffer>("glXCopySubBufferMESA");
    }
}
