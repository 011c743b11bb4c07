/*
 * Turns the frame's input events into calls on the components of the canvases. DispatchInput lays
 * the canvases out, then handles the events in their order. A hit test finds the topmost blocking
 * node, and the handler is sought from that node upwards. Each pointer id has a state that carries
 * its press from down through moves to up or cancel: the targets are chosen at the press and kept
 * until it ends. Key and text events go to the focused field instead. Handlers are reached through
 * Call, so one that throws doesn't stop the rest.
 */
using Quorvane.Engine.Input;

namespace Quorvane.Engine.UI;

public sealed partial class UISystem
{
    // A press becomes a drag once it has moved this share of the screen's shorter side.
    private const float DragThresholdShare = 0.012f;

    /// <summary>
    /// Made on a pointer's first event and kept after its release, so that the hovered nodes and
    /// the last position carry over to its next event.
    /// </summary>
    private readonly Dictionary<int, PointerState> _pointers = [];
    /// <summary>
    /// Refilled by each Hover with the hit node and its ancestors, nearest first; shared by all
    /// pointers, so nothing in it outlasts the call.
    /// </summary>
    private readonly List<Node> _hoverScratch = [];

    /// <summary>The text field that typing goes to, if any.</summary>
    public UITextField? Focused { get; private set; }

    /// <summary>Whether the pointer is over a UI graphic that blocks it.</summary>
    public bool IsPointerOverUI(int pointerId = 0) => _pointers.TryGetValue(pointerId, out var pointer) && HitTest(pointer.Position) != null;

    /// <summary>The topmost node whose graphic blocks the pointer at that screen point, or null.</summary>
    public Node? HitTest(Vector2 screenPoint)
    {
        // The list runs back to front, so it is searched from its end. World labels are passed
        // over, and liveness is asked again because a handler may have switched a canvas off since
        // the last layout.
        for (var i = _ordered.Count - 1; i >= 0; i--)
        {
            if (_ordered[i] is { IsLive: true } canvas and not WorldLabel && HitChildren(canvas.Node, screenPoint) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Gives typing to <paramref name="field"/>, or to nothing; the field that had it finishes its edit.</summary>
    public void Focus(UITextField? field)
    {
        if (Focused == field)
        {
            return;
        }

        var previous = Focused;
        // Changed before the old field is told, so that an EndEdit which itself calls Focus with
        // the new target returns at once.
        Focused = field;
        if (previous is { IsAlive: true })
        {
            Call(previous, 0, static (previous, _) => previous.EndEdit());
        }
    }

    internal void DispatchInput()
    {
        // Hit tests read the drawing order and rectangles that this makes, so it must come before
        // the first event.
        UpdateLayout();
        var events = _runtime.Input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            Dispatch(events[i]);
        }

        if (Focused is { IsLive: false })
        {
            Focus(null);
        }
    }

    private static Node? HitChildren(Node parent, Vector2 point)
    {
        // Later siblings are drawn over earlier ones, so they are asked first.
        for (var i = parent.Children.Count - 1; i >= 0; i--)
        {
            if (PartOf(parent.Children[i]) is { } rect && HitNode(rect, point) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// Children are drawn over their parent, so they are tried before the node itself. Null lets
    /// the caller go on to the siblings beneath.
    /// </summary>
    private static Node? HitNode(UIRect rect, Vector2 point)
    {
        var node = rect.Node;
        // Such a group takes its whole subtree out of the search, whatever the graphics in it say.
        if (node.Get<UIGroup>() is { IsLive: true, BlocksPointer: false })
        {
            return null;
        }

        var inside = rect.Contains(point);
        // A child may be hit outside its parent's rectangle, as it is drawn there too, unless the
        // parent clips. A cell scrolled out of a UIScrollGrid thus can't be pressed.
        if ((inside || node.Get<IUIClip>() is not Component { IsLive: true }) && HitChildren(node, point) is { } hit)
        {
            return hit;
        }

        return inside && BlocksPointer(node) ? node : null;
    }

    /// <summary>
    /// One blocking graphic is enough. UIText starts as not blocking, so a press on a button's
    /// caption falls through to the graphic behind it.
    /// </summary>
    private static bool BlocksPointer(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIGraphic { IsLive: true, BlocksPointer: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first live component of that kind on the node or above it.</summary>
    private static T? Handler<T>(Node? node)
        where T : class
    {
        for (; node != null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler and Component { IsLive: true })
                {
                    return handler;
                }
            }
        }

        return null;
    }

    // The handler and what it is told come as the call's arguments, so that a drag in every frame makes no closure; and
    // as two of them rather than a pair, since the precompiled build holds no pairs of the engine's types and a pair
    // was compiled on the game's thread at the launch's first press.
    private static void Call<THandler, TData>(THandler handler, TData data, Action<THandler, TData> action)
        where THandler : class
    {
        // Asked at the moment of the call, since a target kept from the press, or found before
        // another handler ran, may have been switched off meanwhile.
        if (handler is Component { IsLive: true })
        {
            try
            {
                action(handler, data);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    private void Dispatch(InputEvent inputEvent)
    {
        switch (inputEvent.Kind)
        {
            case InputEventKind.PointerDown:
                PointerDown(inputEvent.PointerId, inputEvent.Position);
                UpdateLayout();
                break;
            case InputEventKind.PointerMove:
                PointerMove(inputEvent.PointerId, inputEvent.Position);
                break;
            case InputEventKind.PointerUp:
                PointerUp(inputEvent.PointerId, inputEvent.Position, canClick: true);

                // A click may open or close a screen; the next event of this frame must meet the screen as it is now.
                UpdateLayout();
                break;
            case InputEventKind.PointerCancel:
                // A cancel is given the last known position, so its delta is zero.
                PointerUp(inputEvent.PointerId, Pointer(inputEvent.PointerId).Position, canClick: false);
                break;
            case InputEventKind.Wheel:
                Scroll(inputEvent);
                break;
            // Without a focused field, key and text events match no case and are dropped.
            case InputEventKind.KeyDown when Focused is { } field:
                Call(field, inputEvent.Key, static (field, key) => field.OnKey(key));
                break;
            case InputEventKind.Text when Focused is { } field && inputEvent.Text is { } text:
                Call(field, text, static (field, text) => field.OnText(text));
                break;
        }
    }

    private PointerState Pointer(int id)
    {
        if (!_pointers.TryGetValue(id, out var pointer))
        {
            _pointers[id] = pointer = new PointerState();
        }

        return pointer;
    }

    private void PointerDown(int id, Vector2 position)
    {
        var pointer = Pointer(id);
        if (pointer.IsDown)
        {
            // A second down without an up ends the first press as a cancel does: its up and
            // end-drag handlers hear of it, but no click follows.
            PointerUp(id, pointer.Position, canClick: false);
        }

        (pointer.Position, pointer.PressPosition, pointer.IsDown, pointer.IsDragging) = (position, position, true, false);
        var hit = HitTest(position);
        Hover(pointer, id, hit);
        // The handler is sought upwards, so a press on a child of the field keeps the focus. This
        // runs before OnPointerDown, so a focus set there stays.
        if (Focused != null && Handler<UITextField>(hit) != Focused)
        {
            Focus(null);
        }

        pointer.UpTarget = Handler<IPointerUpHandler>(hit);
        pointer.ClickTarget = Handler<IPointerClickHandler>(hit);
        // Click and drag targets are found separately: a press on a cell may click the cell yet
        // drag the grid around it. A component that only begins drags is taken when no
        // IDragHandler is found.
        pointer.DragTarget = Handler<IDragHandler>(hit) as Component ?? Handler<IBeginDragHandler>(hit) as Component;
        if (Handler<IPointerDownHandler>(hit) is { } down)
        {
            var data = Event(id, pointer, Vector2.Zero, hit);
            Call(down, data, static (down, data) => down.OnPointerDown(data));
        }
    }

    private void PointerMove(int id, Vector2 position)
    {
        var pointer = Pointer(id);
        // Taken before the position is overwritten, or it would be zero.
        var delta = position - pointer.Position;
        pointer.Position = position;
        // Hover changes only while the pointer is up; during a press it stays as the press set it.
        if (!pointer.IsDown)
        {
            Hover(pointer, id, HitTest(position));
            return;
        }

        // Measured from the press, not the last move: with a threshold of 12, steps of 5 pixels
        // start the drag at the third, whose delta is still 5.
        if (!pointer.IsDragging && pointer.DragTarget != null && Vector2.Distance(position, pointer.PressPosition) >= DragThreshold)
        {
            pointer.IsDragging = true;
            if (pointer.DragTarget is IBeginDragHandler begin)
            {
                var start = Event(id, pointer, delta, HitTest(position));
                Call(begin, start, static (begin, start) => begin.OnBeginDrag(start));
            }
        }

        // The move that begins a drag falls through to here, so OnDrag follows OnBeginDrag with
        // the same delta.
        if (pointer.IsDragging && pointer.DragTarget is IDragHandler drag)
        {
            var data = Event(id, pointer, delta, HitTest(position));
            Call(drag, data, static (drag, data) => drag.OnDrag(data));
        }
    }

    private void PointerUp(int id, Vector2 position, bool canClick)
    {
        var pointer = Pointer(id);
        // Ignores a release whose press has already ended, such as an up after a cancel.
        if (!pointer.IsDown)
        {
            return;
        }

        var delta = position - pointer.Position;
        pointer.Position = position;
        pointer.IsDown = false;
        var hit = canClick ? HitTest(position) : null;
        var data = Event(id, pointer, delta, hit);
        if (pointer.UpTarget is { } up)
        {
            Call(up, data, static (up, data) => up.OnPointerUp(data));
        }

        // A click needs a press that never became a drag and a release whose nearest click handler
        // is the pressed one, so sliding between a button's children still clicks.
        if (pointer.IsDragging && pointer.DragTarget is IEndDragHandler end)
        {
            Call(end, data, static (end, data) => end.OnEndDrag(data));
        }
        else if (canClick && !pointer.IsDragging && pointer.ClickTarget is { } click && Handler<IPointerClickHandler>(hit) == click)
        {
            Call(click, data, static (click, data) => click.OnPointerClick(data));
        }

        (pointer.UpTarget, pointer.ClickTarget, pointer.DragTarget, pointer.IsDragging) = (null, null, null, false);

        // A finger that is lifted is over nothing; the mouse stays where it is.
        Hover(pointer, id, id == 0 && canClick ? hit : null);
    }

    /// <summary>
    /// Leaves the pointer's state alone, so a wheel turn during a press doesn't disturb it.
    /// </summary>
    private void Scroll(InputEvent inputEvent)
    {
        var position = inputEvent.Position;
        var hit = HitTest(position);
        if (Handler<IScrollHandler>(hit) is { } handler)
        {
            var data = new UIPointerEvent
            {
                PointerId = inputEvent.PointerId,
                Position = position,
                PressPosition = position,
                ScrollDelta = inputEvent.WheelDelta,
                Over = hit,
            };
            Call(handler, data, static (handler, data) => handler.OnScroll(data));
        }
    }

    /// <summary>Tells the nodes that the pointer left that it left, and those it came over that it came.</summary>
    private void Hover(PointerState pointer, int id, Node? hit)
    {
        _hoverScratch.Clear();
        for (var node = hit; node != null; node = node.Parent)
        {
            _hoverScratch.Add(node);
        }

        // Only the difference between the chains is told: going from a button's icon to its
        // caption exits the icon and enters the caption, while the button hears nothing. Exits
        // come before enters.
        var data = Event(id, pointer, Vector2.Zero, hit);
        foreach (var left in pointer.Hovered)
        {
            if (!_hoverScratch.Contains(left))
            {
                Notify<IPointerExitHandler>(left, data, static (handler, data) => handler.OnPointerExit(data));
            }
        }

        foreach (var entered in _hoverScratch)
        {
            if (!pointer.Hovered.Contains(entered))
            {
                Notify<IPointerEnterHandler>(entered, data, static (handler, data) => handler.OnPointerEnter(data));
            }
        }

        pointer.Hovered.Clear();
        pointer.Hovered.AddRange(_hoverScratch);
    }

    /// <summary>
    /// Unlike Handler, this reaches each matching component on the one node and doesn't climb, as
    /// Hover already lists the ancestors.
    /// </summary>
    private static void Notify<T>(Node node, UIPointerEvent data, Action<T, UIPointerEvent> hook)
        where T : class
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler)
            {
                Call(handler, data, hook);
            }
        }
    }

    /// <summary>
    /// In pixels, from the current screen size: 1080 by 1920 gives 0.012 * 1080 = 12.96.
    /// </summary>
    private float DragThreshold => DragThresholdShare * MathF.Min(_runtime.ScreenSize.X, _runtime.ScreenSize.Y);

    /// <summary>
    /// Reads the positions from the state, so callers must update it first.
    /// </summary>
    private static UIPointerEvent Event(int id, PointerState pointer, Vector2 delta, Node? over) => new()
    {
        PointerId = id,
        Position = pointer.Position,
        PressPosition = pointer.PressPosition,
        Delta = delta,
        Over = over,
    };
}
