using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Snowfront.Engine;

/// <summary>
/// Moves a focus ring over a screen's controls for players without a pointer. Tab and Shift+Tab step in
/// reading order (or in the order of the hierarchy), the arrow keys, the d-pad and the left stick move to the
/// nearest control in that direction, Enter or the A button presses the focused control, Escape or B presses
/// the back control. An open <see cref="FocusScope"/> panel keeps the focus inside it. The ring shows while
/// the keyboard or the gamepad was used last; a mouse user does not see it, though Enter still works.
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    /// <summary>The control focused when the screen opens, so Enter or A goes on at once.</summary>
    public GameObject? FirstSelected;

    /// <summary>The control that Escape or B presses when no panel is open.</summary>
    public GameObject? BackButton;

    /// <summary>Only navigate while a panel is open (the battle, where the keys aim when none is).</summary>
    public bool RequireScope;

    /// <summary>False where the left and right arrow keys already mean something on this screen; the d-pad still moves.</summary>
    public bool HorizontalArrowsMove = true;

    /// <summary>Tab follows the hierarchy (as authored) instead of reading order.</summary>
    public bool TabInHierarchyOrder;

    /// <summary>Frames a direction is held before it repeats, and frames between repeats.</summary>
    public const int RepeatAfterFrames = 24, RepeatEveryFrames = 8;

    /// <summary>Stick deflection that counts as a push in a direction.</summary>
    public const float StickPush = 0.6f;

    /// <summary>Screen pixels within which two controls count as one row of reading order.</summary>
    public const float RowTolerance = 24f;

    private readonly List<IFocusTarget> _targets = new();
    private static readonly Comparison<IFocusTarget> ReadingOrder = CompareReadingOrder;
    private IFocusTarget? _focused;
    private IFocusTarget? _screenFocus;
    private FocusScope? _scope;
    private bool _scopeKnown;
    private FocusRing? _ring;
    private Vector2 _heldDirection;
    private int _heldFrames;

    /// <summary>The navigator of the screen shown now, or null.</summary>
    public static FocusNavigator? Current { get; private set; }

    /// <summary>The focused control, or null.</summary>
    public IFocusTarget? Focused => _focused;

    /// <summary>The object of the focused control, or null.</summary>
    public GameObject? FocusedObject => (_focused as Component)?.GameObject;

    /// <summary>True while the ring is drawn.</summary>
    public bool RingShown => _ring is not null && _ring.Shown;

    protected internal override void OnEnable() => Current = this;

    protected internal override void OnDisable()
    {
        if (Current == this) Current = null;
        _ring?.Hide();
    }

    protected internal override void Update()
    {
        FollowScope();
        if (RequireScope && _scope is null)
        {
            _focused = null;
            _ring?.Hide();
            return;
        }
        if (_focused is null || !IsInScope(_focused)) _focused = DefaultFocus();
        var before = _focused;
        HandleKeys();
        if (_focused != before && _focused is Component moved) moved.GetComponentInParent<ScrollRect>()?.BringIntoView(moved.Transform);
        ShowRing();
    }

    /// <summary>Moves the focus to <paramref name="target"/> (a control of the open panel or screen).</summary>
    public void Focus(IFocusTarget? target) => _focused = target;

    /// <summary>The controls focus can reach now, in Tab order (the list is reused).</summary>
    public IReadOnlyList<IFocusTarget> TabOrder()
    {
        CollectTargets();
        return _targets;
    }

    /// <summary>Steps the focus to the next (+1) or previous (−1) control in Tab order, wrapping around.</summary>
    public void StepTab(int direction)
    {
        CollectTargets();
        if (_targets.Count == 0) return;
        int at = _focused is null ? -1 : _targets.IndexOf(_focused);
        int next = at < 0 ? (direction > 0 ? 0 : _targets.Count - 1) : (at + direction + _targets.Count) % _targets.Count;
        _focused = _targets[next];
    }

    /// <summary>Moves the focus to the nearest control in <paramref name="direction"/> (screen, y up); stays when there is none.</summary>
    public void MoveFocus(Vector2 direction)
    {
        if (_focused is null) return;
        CollectTargets();
        Vector2 from = ScreenCentre(_focused);
        IFocusTarget? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _targets.Count; i++)
        {
            var candidate = _targets[i];
            if (candidate == _focused) continue;
            Vector2 to = ScreenCentre(candidate) - from;
            float along = Vector2.Dot(to, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(to.X * direction.Y - to.Y * direction.X);
            // Straight ahead beats slightly nearer but far off to the side.
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best is not null) _focused = best;
    }

    private void HandleKeys()
    {
        bool shift = Input.GetKey(Keys.LeftShift) || Input.GetKey(Keys.RightShift);
        if (Input.GetKeyDown(Keys.Tab)) StepTab(shift ? -1 : 1);
        Vector2 direction = DirectionPushed();
        if (direction != Vector2.Zero && RepeatDue(direction)) Navigate(direction);
        else if (direction == Vector2.Zero) _heldFrames = 0;
        if (Input.GetKeyDown(Keys.Enter) || Input.GetButtonDown(Buttons.A)) _focused?.Submit();
        if (Input.GetKeyDown(Keys.Escape) || Input.GetButtonDown(Buttons.B)) PressBack();
    }

    private void Navigate(Vector2 direction)
    {
        // A focused slider takes left and right for its own value.
        if (direction.Y == 0f && _focused is not null && _focused.Step(direction.X > 0f ? 1 : -1)) return;
        MoveFocus(direction);
    }

    private bool RepeatDue(Vector2 direction)
    {
        if (direction != _heldDirection) _heldFrames = 0;
        _heldDirection = direction;
        int frames = ++_heldFrames;
        return frames == 1 || frames >= RepeatAfterFrames && (frames - RepeatAfterFrames) % RepeatEveryFrames == 0;
    }

    private Vector2 DirectionPushed()
    {
        Vector2 stick = Input.LeftStick;
        if (Input.GetKey(Keys.Up) || Input.GetButton(Buttons.DPadUp) || stick.Y > StickPush) return Vector2.UnitY;
        if (Input.GetKey(Keys.Down) || Input.GetButton(Buttons.DPadDown) || stick.Y < -StickPush) return -Vector2.UnitY;
        bool arrows = HorizontalArrowsMove || _focused is Component { } c && c.GetComponent<Slider>() is not null;
        if (arrows && Input.GetKey(Keys.Left) || Input.GetButton(Buttons.DPadLeft) || stick.X < -StickPush) return -Vector2.UnitX;
        if (arrows && Input.GetKey(Keys.Right) || Input.GetButton(Buttons.DPadRight) || stick.X > StickPush) return Vector2.UnitX;
        return Vector2.Zero;
    }

    private void PressBack()
    {
        var back = _scope is not null ? _scope.BackButton : BackButton;
        var target = TargetOn(back);
        if (target is not null && target.AcceptsFocus) target.Submit();
    }

    // A panel opening takes the focus to its first control; one closing gives it back to what had it before.
    private void FollowScope()
    {
        var top = FocusScope.Topmost;
        if (_scopeKnown && top == _scope) return;
        if (!_scopeKnown)
        {
            // The first frame: keep a focus the screen chose on its own first frame.
            _scope = top;
            _scopeKnown = true;
            return;
        }
        if (_scope is not null && Exists(_scope)) _scope.LastFocused = _focused;
        else if (_scope is null) _screenFocus = _focused;
        _scope = top;
        _focused = top is not null ? top.LastFocused : _screenFocus;
        if (_focused is not null && !IsInScope(_focused)) _focused = null;
    }

    private IFocusTarget? DefaultFocus()
    {
        var first = TargetOn(_scope is not null ? _scope.FirstSelected : FirstSelected);
        if (first is not null && IsInScope(first)) return first;
        CollectTargets();
        return _targets.Count > 0 ? _targets[0] : null;
    }

    private bool IsInScope(IFocusTarget target)
    {
        if (!target.AcceptsFocus || target is not Component component || !Exists(component)) return false;
        var root = ScopeRoot();
        for (var t = component.Transform; t is not null; t = t.Parent)
        {
            if (t == root) return true;
        }
        return false;
    }

    private Transform ScopeRoot() => _scope is not null ? _scope.Transform : Transform;

    private void CollectTargets()
    {
        _targets.Clear();
        Collect(ScopeRoot());
        if (!(_scope is not null ? _scope.TabInHierarchyOrder : TabInHierarchyOrder)) _targets.Sort(ReadingOrder);
    }

    private void Collect(Transform t)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        var components = t.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IFocusTarget target && target.AcceptsFocus)
            {
                _targets.Add(target);
                break;
            }
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    private static int CompareReadingOrder(IFocusTarget a, IFocusTarget b)
    {
        Vector2 pa = ScreenCentre(a), pb = ScreenCentre(b);
        if (MathF.Abs(pa.Y - pb.Y) > RowTolerance) return pb.Y.CompareTo(pa.Y); // higher rows first
        return pa.X.CompareTo(pb.X);
    }

    /// <summary>Centre of a control on the screen in pixels (y up).</summary>
    public static Vector2 ScreenCentre(IFocusTarget target)
    {
        if (target is not Component component) return Vector2.Zero;
        var rect = component.GetComponent<RectTransform>();
        var t = component.Transform;
        Vector2 local = rect is null ? Vector2.Zero : new Vector2(rect.Rect.X + rect.Rect.Width * 0.5f, rect.Rect.Y + rect.Rect.Height * 0.5f);
        var world = Vector3.Transform(new Vector3(local, 0f), t.LocalToWorldMatrix);
        return new Vector2(world.X, world.Y);
    }

    private static IFocusTarget? TargetOn(GameObject? go)
    {
        if (go is null || !Exists(go)) return null;
        return go.GetComponent<Button>() as IFocusTarget ?? go.GetComponent<Slider>();
    }

    private void ShowRing()
    {
        bool wanted = _focused is Component target && Input.LastDevice != InputDevice.Mouse;
        if (!wanted)
        {
            _ring?.Hide();
            return;
        }
        if (_ring is null || !_ring.Alive) _ring = FocusRing.Create();
        _ring.ShowOn(((Component)_focused!).Transform);
    }
}
