using System.Globalization;
using System.Text;
using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// A developer aid, off for players: with SNOWFRONT_UI_TRACE=1 the game writes to its debug log where every
/// button that a click could reach right now sits in the window, whenever that changes, and notes each
/// click with the handlers it ran. Tests that drive the real window with operating-system input read these
/// lines to know where to click and what a click did.
/// </summary>
public static class UiTrace
{
    public const string Variable = "SNOWFRONT_UI_TRACE";

    /// <summary>Start of the line listing the reachable buttons: a serial number "#N ", the scene, then
    /// "|path=x,y" in window pixels from the top-left, each at the centre of its rectangle.</summary>
    public const string ButtonsPrefix = "ui-buttons ";

    /// <summary>Start of a line noting something the game did, after a serial number "#N ": "click PATH ->
    /// HANDLERS", "turn STATE", "store KEY=VALUE". The serial number keeps the log from folding two equal
    /// notes (the same toggle clicked twice) into one.</summary>
    public const string NotePrefix = "ui-trace ";

    private static readonly StringBuilder Line = new();
    private static readonly List<Behaviour> Found = new();
    private static readonly HashSet<Behaviour> Listed = new();
    private static string _lastLine = string.Empty;
    private static int _serial;

    public static bool Enabled { get; set; }

    /// <summary>Turns the trace on when the developer variable asks for it.</summary>
    public static void EnableFromEnvironment() => Enabled = Environment.GetEnvironmentVariable(Variable) == "1";

    public static void Note(string what)
    {
        if (Enabled) DebugLog.Log(NotePrefix + "#" + NextSerial() + " " + what);
    }

    /// <summary>A button was clicked: its path and the handlers it ran.</summary>
    internal static void NoteClick(Button button)
    {
        if (!Enabled) return;
        var text = new StringBuilder("click ").Append(button.Transform.HierarchyPath()).Append(" ->");
        var calls = button.OnClick.Calls;
        for (int i = 0; i < calls.Count; i++) text.Append(' ').Append(calls[i].Component).Append('.').Append(calls[i].Method);
        if (button.OnClick.ListenerCount > 0) text.Append(" +").Append(button.OnClick.ListenerCount).Append(" listener(s)");
        Note(text.ToString());
    }

    /// <summary>After a frame: logs the reachable buttons if they changed since the last line.</summary>
    public static void AfterFrame()
    {
        if (!Enabled) return;
        Canvas.ForceUpdateCanvases();
        Line.Clear().Append(ButtonsPrefix).Append(SceneManager.GetActiveScene().Name);
        var canvases = World.Current.Rendering.Canvases;
        Listed.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsLive) continue;
            Found.Clear();
            Collect(canvas.Transform, Found);
            for (int b = 0; b < Found.Count; b++) AppendIfReachable(canvas, Found[b]);
        }
        string line = Line.ToString();
        if (line == _lastLine) return;
        _lastLine = line;
        DebugLog.Log(line.Insert(ButtonsPrefix.Length, "#" + NextSerial() + " "));
    }

    private static string NextSerial() => (++_serial).ToString(CultureInfo.InvariantCulture);

    // Buttons, and controls that act while held (they take the press itself, not a click).
    private static void Collect(Transform t, List<Behaviour> found)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        var button = t.GameObject.GetComponent<Button>();
        if (button is not null && button.IsActiveAndEnabled && button.Interactable) found.Add(button);
        else if (HoldControl(t.GameObject) is { } held) found.Add(held);
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i], found);
    }

    private static Behaviour? HoldControl(GameObject go)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IPointerDownHandler and Behaviour b && b.IsActiveAndEnabled) return b;
        return null;
    }

    // Listed only if a press at the centre would reach this control: nothing on top, not clipped, on screen.
    private static void AppendIfReachable(Canvas canvas, Behaviour button)
    {
        var rect = button.GetComponent<RectTransform>();
        if (rect is null || !Listed.Add(button)) return;
        var r = rect.Rect;
        var world = button.Transform.TransformPoint(new Vector3(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, 0f));
        Vector2 screen;
        if (canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay) screen = new Vector2(world.X, world.Y);
        else if (Camera.Main is { } camera)
        {
            var s = camera.WorldToScreenPoint(world);
            screen = new Vector2(s.X, s.Y);
        }
        else return;
        if (screen.X < 0f || screen.Y < 0f || screen.X >= Screen.Width || screen.Y >= Screen.Height) return;
        var hit = UiRaycaster.Raycast(screen);
        if (hit is null || !PressGoesTo(hit.GameObject, button.GameObject, button is Button)) return;
        Line.Append('|').Append(button.Transform.HierarchyPath()).Append('=')
            .Append(((int)MathF.Round(screen.X)).ToString(CultureInfo.InvariantCulture)).Append(',')
            .Append(((int)MathF.Round(Screen.Height - screen.Y)).ToString(CultureInfo.InvariantCulture));
    }

    // The event system hands a click to the first click handler at or above what was hit, and a press to
    // the first press handler.
    private static bool PressGoesTo(GameObject hit, GameObject target, bool click)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                bool handles = click ? components[i] is IPointerClickHandler : components[i] is IPointerDownHandler;
                if (handles && (components[i] is not Behaviour b || b.IsActiveAndEnabled))
                    return t.GameObject == target;
            }
        }
        return false;
    }
}
