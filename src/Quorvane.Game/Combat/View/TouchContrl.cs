namespace Quorvane.Game.Combat;

/// <summary>
/// Turns a drag anywhere on the screen into a running direction for the local character: a press attacks, the drag
/// steers, and letting go stands it in defence.
/// </summary>
public sealed class TouchContrl : SceneSingleton<TouchContrl>
{
    private const float DefaultDpi = 96;

    private Player? player;
    private Quaternion pov = Quaternion.Identity;
    private bool _isPressed;
    private bool _isDragging;
    private int _pointerId;

    /// <summary>How far a drag counts, in screen inches.</summary>
    public float maxDistanceInInch { get; set; } = 0.3f;

    /// <summary>Pixels per inch; 0 or not a number means 96.</summary>
    public float dpi { get; set; }

    public Vector2 initialPosition { get; private set; }

    public Player? Player => player;

    public void SetPlayer(Player local, Quaternion view)
    {
        player = local;
        pov = view;
    }

    /// <summary>The running direction of a drag from <see cref="initialPosition"/> to <paramref name="position"/>; at most 1 long.</summary>
    public Vector3 DragDirection(Vector2 position)
    {
        var d = (position - initialPosition) / dpi;
        d = d.Normalized() * MathF.Min(d.Length(), maxDistanceInInch);

        // Up the screen is away from the camera, which looks along −X; right is +Z.
        return pov.Apply(new Vector3(-d.Y / maxDistanceInInch, 0, d.X / maxDistanceInInch));
    }

    protected override void OnFirstFrame()
    {
        if (dpi == 0 || float.IsNaN(dpi))
        {
            dpi = DefaultDpi;
        }
    }

    protected override void OnFrame()
    {
        foreach (var input in Runtime.Input.Events)
        {
            switch (input.Kind)
            {
                // A press on a screen's control or popup belongs to the screen, never to the character.
                case InputEventKind.PointerDown when !_isPressed && Runtime.UI.HitTest(input.Position) == null:
                    (_isPressed, _isDragging, _pointerId) = (true, false, input.PointerId);
                    OnPointerDown();
                    break;
                case InputEventKind.PointerMove when _isPressed && input.PointerId == _pointerId:
                    OnDragMove(input.Position);
                    break;
                case InputEventKind.PointerUp or InputEventKind.PointerCancel when _isPressed && input.PointerId == _pointerId:
                    (_isPressed, _isDragging) = (false, false);
                    player?.stopMove(true);
                    break;
            }
        }
    }

    private void OnPointerDown()
    {
        if (player?.controller is { } controller && controller.isPlaying())
        {
            controller.controlUI?.onStarted();
            player.onAttack();
        }
    }

    private void OnDragMove(Vector2 position)
    {
        if (!_isDragging)
        {
            _isDragging = true;
            OnPointerDown();
            initialPosition = position;
            return;
        }

        player?.startMove(DragDirection(position));
    }
}
