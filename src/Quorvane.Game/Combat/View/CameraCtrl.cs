namespace Quorvane.Game.Combat;

/// <summary>
/// Moves the camera rig after the local character at a fixed offset, turned by the view rotation and scaled by the
/// character's zoom ratio, so the view widens and narrows with its stance and sword count.
/// </summary>
public sealed class CameraCtrl : SceneSingleton<CameraCtrl>
{
    private const float FocusHeight = 10;

    private Vector3 _currentOffset = new(10, 25, 0);
    private Vector3 _normalOffset;
    private Vector3 _vel;
    private Camera? mainCamera;
    private Player? target;

    /// <summary>The offset before rotation and zoom; the landing shake moves it.</summary>
    public Vector3 currentOffset { get => _currentOffset; set => _currentOffset = value; }

    public float currentDistance { get; set; } = 1.3f;

    public float smoothing { get; set; } = 0.15f;

    public Quaternion pov { get; private set; } = Quaternion.Identity;

    public Camera? MainCamera => mainCamera is { IsAlive: true } ? mainCamera : mainCamera = Runtime.Rendering.MainCamera;

    public Player? Target => target;

    public void SetTarget(Player follow, Quaternion view)
    {
        target = follow;
        pov = view;
        Node.Position = GetTargetPosition();
        if (MainCamera is { } camera)
        {
            camera.Node.LookAt(follow.Node.Position);
        }
    }

    public Vector3 GetTargetPosition()
    {
        if (target is not { HasModel: true })
        {
            return Node.Position;
        }

        return target.Node.Position + pov.Apply(_currentOffset) * (currentDistance * target.playerModel.zoomRatio);
    }

    /// <summary>Jumps to where it would settle; the argument does not enter.</summary>
    public void forceSetPosition(Player? follow) => Node.Position = GetTargetPosition();

    public void reset()
    {
        _currentOffset = _normalOffset;
        Node.Position = Vector3.Zero;
        _vel = Vector3.Zero;
    }

    public void focusPlayer() => _currentOffset = _currentOffset with { Y = FocusHeight };

    protected override void OnFirstFrame() => _normalOffset = _currentOffset;

    protected override void OnLateFrame()
    {
        if (target != null)
        {
            Node.Position = Vectors.Damp(Node.Position, GetTargetPosition(), ref _vel, smoothing, Time.Delta);
        }
    }
}
