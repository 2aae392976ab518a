using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// Hands the pointer to the UI each frame: a press goes to the topmost raycast target under it (and up to
/// the first parent with a handler), a release to the same receiver, and a press and release on the same
/// control becomes a click. Moving a press by more than <see cref="PixelDragThreshold"/> pixels starts a
/// drag (when something there can be dragged) and then no click follows. A held mouse button and a touch
/// count alike.
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>Screen pixels a press must move before it counts as a drag.</summary>
    public int PixelDragThreshold = 10;

    private readonly PointerEventData _data = new();
    private bool _wasHeld;
    private Vector2 _lastPosition;
    private GameObject? _downReceiver;
    private GameObject? _clickReceiver;
    private GameObject? _dragReceiver;

    /// <summary>The event system that is live now, or null.</summary>
    public static EventSystem? Current { get; private set; }

    /// <summary>True while the pointer is over a raycast target of the UI.</summary>
    public bool IsPointerOverGameObject() => UiRaycaster.Raycast(PointerPosition()) is not null;

    /// <summary>The receiver of the press in progress, if any.</summary>
    public GameObject? CurrentPressed => _wasHeld ? _data.PointerPress : null;

    protected internal override void OnEnable() => Current = this;

    protected internal override void OnDisable()
    {
        if (Current == this) Current = null;
    }

    protected internal override void Update()
    {
        Canvas.ForceUpdateCanvases();
        bool held = Input.TouchCount > 0;
        var position = held ? PointerPosition() : _lastPosition;
        _data.Delta = position - _lastPosition;
        _data.Position = position;
        if (held && !_wasHeld) Press(position);
        else if (held) Move(position);
        else if (_wasHeld) Release(position);
        _wasHeld = held;
        _lastPosition = held ? position : PointerPosition();
    }

    private static Vector2 PointerPosition()
    {
        if (Input.TouchCount > 0) return Input.GetTouch(0).Position;
        var m = Input.MousePosition;
        return new Vector2(m.X, m.Y);
    }

    private void Press(Vector2 position)
    {
        _data.PressPosition = position;
        _data.Delta = Vector2.Zero;
        _data.Dragging = false;
        _data.EligibleForClick = true;
        var hit = UiRaycaster.Raycast(position)?.GameObject;
        _data.PointerPressRaycast = hit;
        _downReceiver = Send<IPointerDownHandler>(hit, static (h, d) => h.OnPointerDown(d));
        _clickReceiver = OwnerOf<IPointerClickHandler>(hit);
        _dragReceiver = OwnerOf<IDragHandler>(hit);
        _data.PointerPress = _clickReceiver ?? _downReceiver;
    }

    private void Move(Vector2 position)
    {
        if (!_data.Dragging && _dragReceiver is not null &&
            (position - _data.PressPosition).Length() >= PixelDragThreshold)
        {
            _data.Dragging = true;
            _data.EligibleForClick = false;
            Send<IBeginDragHandler>(_dragReceiver, static (h, d) => h.OnBeginDrag(d));
        }
        if (_data.Dragging && _data.Delta != Vector2.Zero) Send<IDragHandler>(_dragReceiver, static (h, d) => h.OnDrag(d));
    }

    private void Release(Vector2 position)
    {
        var upReceiver = _downReceiver ?? _clickReceiver;
        if (upReceiver is not null) Send<IPointerUpHandler>(upReceiver, static (h, d) => h.OnPointerUp(d));
        if (_data.EligibleForClick && _clickReceiver is not null)
        {
            var hit = UiRaycaster.Raycast(position)?.GameObject;
            if (hit is not null && OwnerOf<IPointerClickHandler>(hit) == _clickReceiver)
                Send<IPointerClickHandler>(_clickReceiver, static (h, d) => h.OnPointerClick(d));
        }
        if (_data.Dragging) Send<IEndDragHandler>(_dragReceiver, static (h, d) => h.OnEndDrag(d));
        _data.Dragging = false;
        _data.PointerPress = null;
        _downReceiver = _clickReceiver = _dragReceiver = null;
    }

    /// <summary>Calls the first live handler of <typeparamref name="T"/> on <paramref name="from"/> or above; returns its object.</summary>
    private GameObject? Send<T>(GameObject? from, Action<T, PointerEventData> call) where T : class
    {
        var handler = FindHandler<T>(from, out var owner);
        if (handler is null) return null;
        try
        {
            call(handler, _data);
        }
        catch (Exception e)
        {
            DebugLog.Exception(e, $"{typeof(T).Name} on {owner!.Name}");
        }
        return owner;
    }

    private static T? FindHandler<T>(GameObject? from, out GameObject? owner) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && (components[i] is not Behaviour b || b.IsActiveAndEnabled))
                {
                    owner = t.GameObject;
                    return handler;
                }
            }
        }
        owner = null;
        return null;
    }

    private static GameObject? OwnerOf<T>(GameObject? from) where T : class => FindHandler<T>(from, out var owner) is null ? null : owner;
}
