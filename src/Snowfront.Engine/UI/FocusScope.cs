namespace Snowfront.Engine;

/// <summary>
/// A panel that takes the focus while it is open (settings, a confirmation, the pause panel): keyboard and
/// gamepad move only among its controls, and back presses its <see cref="BackButton"/>. The panel opened
/// last wins; when it closes the focus returns to where it was before.
/// </summary>
public sealed class FocusScope : Behaviour
{
    /// <summary>The control focused when the panel opens.</summary>
    public GameObject? FirstSelected;

    /// <summary>The control that Escape or the B button presses (usually the panel's close control).</summary>
    public GameObject? BackButton;

    /// <summary>Tab follows the panel's hierarchy (as authored) instead of reading order, for panels laid out in columns.</summary>
    public bool TabInHierarchyOrder;

    private static readonly List<FocusScope> OpenScopes = new();

    /// <summary>The focus to come back to when a panel opened above this one closes.</summary>
    internal IFocusTarget? LastFocused;

    static FocusScope()
    {
        EngineRuntime.Resetting += OpenScopes.Clear;
    }

    /// <summary>The panel opened last that is still open, or null.</summary>
    internal static FocusScope? Topmost => OpenScopes.Count > 0 ? OpenScopes[OpenScopes.Count - 1] : null;

    protected internal override void OnEnable()
    {
        OpenScopes.Remove(this);
        OpenScopes.Add(this);
    }

    protected internal override void OnDisable()
    {
        OpenScopes.Remove(this);
        LastFocused = null;
    }
}
