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

    [System.Runtime.InteropServices.UnmanagedFunctionPointer(System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private delegate void CopySubBuffer(IntPtr display, IntPtr drawable, int x, int y, int width, int height);

    private readonly GlxLibrary? _glx = GlxLibrary.Opened;
    private CopySubBuffer? _copy;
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
        if (_glx.CurrentScreenHas(Extension)) _copy = _glx.Function<CopySubBuffer>("glXCopySubBufferMESA");
    }
}
