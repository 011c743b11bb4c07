using Quorvane.Game.App;

namespace Quorvane.Game.Components;

/// <summary>
/// Scales a target object by pinching with two fingers: the change in the fingers' distance since they came down,
/// over the zoom factor, is added to this object's own scale on each axis and held between the two limits.
/// </summary>
public sealed class ZoomBehaviour : Component
{
    private readonly PointerTracker _pointers = new();
    private Vector3 _maxScale = new(2, 2, 2);
    private Vector3 _minScale = new(1, 1, 1);
    private TouchPoint _oldTouch0;
    private TouchPoint _oldTouch1;
    private Vector3 _lastPos0;
    private Vector3 _lastPos1;
    private float _zoomFactor = 100;
    private Node? _targetObj;

    /// <summary>Pixels of change in the fingers' distance for one unit of scale.</summary>
    public float ZoomFactor
    {
        get => _zoomFactor;
        set => _zoomFactor = value;
    }

    public Node? Target => _targetObj;

    /// <summary>Two positions a scene may keep with the pinch; the pinch itself does not use them.</summary>
    public Vector3 LastPos0 { get => _lastPos0; set => _lastPos0 = value; }

    public Vector3 LastPos1 { get => _lastPos1; set => _lastPos1 = value; }

    /// <summary>Whether the two new points lie farther apart than the two old ones.</summary>
    public static bool isEnlarge(Vector2 oP1, Vector2 oP2, Vector2 nP1, Vector2 nP2) =>
        Vector2.Distance(oP1, oP2) < Vector2.Distance(nP1, nP2);

    public void SetTarget(Node target, Vector3 minZoom, Vector3 maxZoom)
    {
        _targetObj = target;
        _minScale = minZoom;
        _maxScale = maxZoom;
    }

    protected override void OnFrame()
    {
        _pointers.Update(Runtime.Input.Events);
        if (_targetObj == null || _pointers.Touches.Count < 2)
        {
            return;
        }

        var (touch0, touch1) = (_pointers.Touches[0], _pointers.Touches[1]);
        if (touch0.Phase == TouchPhase.Began || touch1.Phase == TouchPhase.Began)
        {
            Record(touch0, touch1);
        }
        else if (touch0.Phase == TouchPhase.Moved || touch1.Phase == TouchPhase.Moved)
        {
            // The recorded touches stay put while the fingers move, so the change is measured from where they came down.
            var d = (Vector2.Distance(touch0.Position, touch1.Position)
                - Vector2.Distance(_oldTouch0.Position, _oldTouch1.Position)) / _zoomFactor;
            _targetObj.LocalScale = Clamp(Node.LocalScale + new Vector3(d));
        }
        else if (touch0.Phase == TouchPhase.Ended || touch1.Phase == TouchPhase.Ended)
        {
            Record(touch0, touch1);
        }
    }

    private void Record(TouchPoint touch0, TouchPoint touch1) => (_oldTouch0, _oldTouch1) = (touch0, touch1);

    private Vector3 Clamp(Vector3 scale) => new(
        Utils.ClampAngle(scale.X, _minScale.X, _maxScale.X),
        Utils.ClampAngle(scale.Y, _minScale.Y, _maxScale.Y),
        Utils.ClampAngle(scale.Z, _minScale.Z, _maxScale.Z));
}
