namespace Quorvane.Game.Combat;

/// <summary>
/// Turns a drag anywhere on its screen area into a running direction for the local character: a press attacks, the
/// drag steers, and letting go stands it in defence. Screen controls above the area take their own presses.
/// </summary>
public sealed class TouchContrl : SceneSingleton<TouchContrl>,
    IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float DefaultDpi = 96;

    private Player? player;
    private Quaternion pov = Quaternion.Identity;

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

    public void OnPointerDown(UIPointerEvent pointer) => Press();

    public void OnBeginDrag(UIPointerEvent pointer)
    {
        Press();
        initialPosition = pointer.Position;
    }

    public void OnDrag(UIPointerEvent pointer) => player?.startMove(DragDirection(pointer.Position));

    public void OnEndDrag(UIPointerEvent pointer) => player?.stopMove(true);

    public void OnPointerUp(UIPointerEvent pointer) => player?.stopMove(true);

    protected override void OnFirstFrame()
    {
        if (dpi == 0 || float.IsNaN(dpi))
        {
            dpi = DefaultDpi;
        }
    }

    private void Press()
    {
        if (player?.controller is { } controller && controller.isPlaying())
        {
            controller.controlUI?.onStarted();
            player.onAttack();
        }
    }
}
