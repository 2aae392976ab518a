namespace Snowfront.Desktop;

/// <summary>
/// Asks the window system how many pictures ago the back buffer was last drawn (GLX_EXT_buffer_age): 1
/// means it still holds the picture shown last, 2 the one before it, 0 that its content is undefined. Only
/// an X window drawn through GLX can say (<see cref="GlxLibrary"/>); anywhere else every answer is
/// <see cref="Unknown"/>. Developer switch, not a player option: SNOWFRONT_BUFFER_AGE=N takes N as the
/// answer in a GLX window whose driver says 0, to try the drawing that relies on the age where no driver
/// at hand reports one; the redraw check (<see cref="RedrawCheck"/>) then shows whether the back buffer
/// really was kept.
/// </summary>
internal sealed class BackBufferAge
{
    /// <summary>The age when it cannot be known: the back buffer must be taken as lost.</summary>
    public const int Unknown = 0;

    public const string Variable = "SNOWFRONT_BUFFER_AGE";

    private const int BackBufferAgeAttribute = 0x20F4; // GLX_BACK_BUFFER_AGE_EXT

    [System.Runtime.InteropServices.UnmanagedFunctionPointer(System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private delegate void QueryDrawable(IntPtr display, IntPtr drawable, int attribute, ref uint value);

    private readonly GlxLibrary? _glx;
    private readonly QueryDrawable? _query;
    private readonly int _assumed;

    private BackBufferAge(GlxLibrary? glx, int assumed)
    {
        _glx = glx;
        _query = glx?.Function<QueryDrawable>("glXQueryDrawable");
        _assumed = assumed;
    }

    /// <summary>A reader for this process: one that always answers <see cref="Unknown"/> where GLX is not in use.</summary>
    public static BackBufferAge Open() =>
        new(GlxLibrary.Opened, int.TryParse(Environment.GetEnvironmentVariable(Variable), out int assumed) && assumed > 0 ? assumed : Unknown);

    /// <summary>
    /// The age of the current drawable's back buffer, on the thread whose GL context is current;
    /// <see cref="Unknown"/> when there is no GLX display or drawable to ask about.
    /// </summary>
    public int Read()
    {
        if (_query is null || !_glx!.TryCurrent(out var display, out var drawable)) return Unknown;
        // A driver that cannot tell leaves the answer unwritten: it stays 0, unknown.
        uint age = 0;
        _query(display, drawable, BackBufferAgeAttribute, ref age);
        if (age == 0) return _assumed;
        return age > int.MaxValue ? Unknown : (int)age;
    }
}
