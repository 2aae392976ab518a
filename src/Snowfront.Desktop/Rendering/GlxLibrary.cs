using System.Runtime.InteropServices;

namespace Snowfront.Desktop;

/// <summary>
/// The GLX entry points of the libGL that SDL has already loaded for the window, to ask about and act on
/// the window's drawable. Nothing is loaded that SDL did not load: where the window is drawn through EGL
/// (Wayland, SDL's offscreen driver) or on another system, <see cref="Opened"/> is null, and where GLX is
/// loaded but no GLX context is current, there is no display or drawable to work on.
/// </summary>
internal sealed class GlxLibrary
{
    private const int ScreenAttribute = 0x800C; // GLX_SCREEN

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetCurrent();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int QueryContext(IntPtr display, IntPtr context, int attribute, ref int value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr QueryExtensions(IntPtr display, int screen);

    private static readonly Lazy<GlxLibrary?> Loaded = new(Load);

    private readonly IntPtr _library;
    private readonly GetCurrent _currentDisplay;
    private readonly GetCurrent _currentDrawable;
    private readonly GetCurrent _currentContext;
    private readonly QueryContext _queryContext;
    private readonly QueryExtensions _queryExtensions;

    private GlxLibrary(IntPtr library)
    {
        _library = library;
        _currentDisplay = Function<GetCurrent>("glXGetCurrentDisplay")!;
        _currentDrawable = Function<GetCurrent>("glXGetCurrentDrawable")!;
        _currentContext = Function<GetCurrent>("glXGetCurrentContext")!;
        _queryContext = Function<QueryContext>("glXQueryContext")!;
        _queryExtensions = Function<QueryExtensions>("glXQueryExtensionsString")!;
    }

    /// <summary>The GLX library of this process, or null when SDL did not load one.</summary>
    public static GlxLibrary? Opened => Loaded.Value;

    /// <summary>A function of the library, or null when it has none of that name.</summary>
    public T? Function<T>(string name) where T : Delegate =>
        NativeLibrary.TryGetExport(_library, name, out var address) ? Marshal.GetDelegateForFunctionPointer<T>(address) : null;

    /// <summary>
    /// The current thread's display and drawable, or false when no GLX context is current there. A drawable
    /// that is not current must never be asked about: that is an X protocol error, which Xlib's default
    /// handler answers by ending the process.
    /// </summary>
    public bool TryCurrent(out IntPtr display, out IntPtr drawable)
    {
        display = _currentDisplay();
        drawable = _currentDrawable();
        return display != IntPtr.Zero && drawable != IntPtr.Zero;
    }

    /// <summary>Whether the current context's screen offers the GLX extension <paramref name="name"/>.</summary>
    public bool CurrentScreenHas(string name)
    {
        if (!TryCurrent(out var display, out _)) return false;
        int screen = 0;
        if (_queryContext(display, _currentContext(), ScreenAttribute, ref screen) != 0) return false;
        string? extensions = Marshal.PtrToStringAnsi(_queryExtensions(display, screen));
        if (extensions is null) return false;
        foreach (var part in extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == name) return true;
        }
        return false;
    }

    private static GlxLibrary? Load()
    {
        var library = LoadedNativeLibrary.Find("libGL.so.1");
        if (library == IntPtr.Zero) return null;
        foreach (var name in new[] { "glXGetCurrentDisplay", "glXGetCurrentDrawable", "glXGetCurrentContext", "glXQueryContext", "glXQueryExtensionsString" })
        {
            if (!NativeLibrary.TryGetExport(library, name, out _)) return null;
        }
        return new GlxLibrary(library);
    }
}
