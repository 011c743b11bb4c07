/*
 * Stores the local pose and derives the world matrix, rotation and scale from it when they are
 * read. Each local setter ends in InvalidateWorld, which marks the node and its branch stale; the
 * world getters go through RefreshWorld, which brings the ancestors up to date first. World
 * setters convert their value through the parent and store only the local result. Code that
 * changes the parent must call InvalidateWorld as well, or the cached values would still describe
 * the old place.
 */
namespace Quorvane.Engine.Scenes;

public sealed partial class Node
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _worldMatrix;
    private Quaternion _worldRotation;
    private Vector3 _worldScale;
    private bool _isWorldStale = true;
    private int _poseVersion;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            InvalidateWorld();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            InvalidateWorld();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            InvalidateWorld();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.ToEuler();
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent?.ToLocalPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshWorld();
            return _worldRotation;
        }
        // The world rotation is parent * local, so the parent's part is undone from the left. The
        // conjugate equals the inverse only for a unit quaternion.
        set => LocalRotation = Parent == null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler();
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>How long each of its own axes is in the world.</summary>
    public Vector3 WorldScale
    {
        get
        {
            RefreshWorld();
            return _worldScale;
        }
    }

    /// <summary>Takes row vectors from its own space to the world.</summary>
    public ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            RefreshWorld();
            // Hands out the cached field itself, not a copy: a caller that keeps the reference
            // sees it change at a later refresh.
            return ref _worldMatrix;
        }
    }

    /// <summary>Differs from an earlier reading whenever the node or an ancestor was moved, turned or scaled since.</summary>
    public int PoseVersion
    {
        get
        {
            // Refreshing first turns a pending change into a new number. Several moves with no
            // refresh between them raise it once.
            RefreshWorld();
            return _poseVersion;
        }
    }

    public Vector3 Forward => Rotation.Apply(Vector3.UnitZ);

    public Vector3 Up => Rotation.Apply(Vector3.UnitY);

    public Vector3 Right => Rotation.Apply(Vector3.UnitX);

    public Vector3 ToWorldPoint(Vector3 localPoint) => Vector3.Transform(localPoint, WorldMatrix);

    /// <summary>The inverse of <see cref="ToWorldPoint"/>. An axis that is scaled to nothing answers 0.</summary>
    public Vector3 ToLocalPoint(Vector3 worldPoint)
    {
        // Works from the root down without the cached matrix. Each level takes off position, then
        // rotation, then scale, the reverse of the order in which RefreshWorld applies them.
        var inParent = Parent?.ToLocalPoint(worldPoint) ?? worldPoint;
        return Divide(Quaternion.Conjugate(_localRotation).Apply(inParent - _localPosition), _localScale);
    }

    /// <summary>Turns it about one of its own axes.</summary>
    public void Rotate(Vector3 localAxis, float degrees) =>
        LocalRotation = Quaternion.Normalize(_localRotation * Rotations.About(localAxis, degrees));

    public void LookAt(Vector3 worldPoint) => Rotation = Rotations.Look(worldPoint - Position, Vector3.UnitY);

    private static Vector3 Divide(Vector3 value, Vector3 by) =>
        new(by.X == 0 ? 0 : value.X / by.X, by.Y == 0 ? 0 : value.Y / by.Y, by.Z == 0 ? 0 : value.Z / by.Z);

    private void SetWorldPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        // With a local scale of 1, WorldScale shows what the ancestors alone do along this node's
        // axes, so the rotation must be set before. Under a uniform parent scale of 2, a wanted 6
        // gives 6 / 2 = 3.
        LocalScale = Vector3.One;
        LocalScale = Divide(scale, WorldScale);
    }

    // A stale node has only stale descendants, so the walk can stop at the first one it meets.
    private void InvalidateWorld()
    {
        if (_isWorldStale)
        {
            return;
        }

        _isWorldStale = true;
        foreach (var child in _children)
        {
            child.InvalidateWorld();
        }
    }

    private void RefreshWorld()
    {
        if (!_isWorldStale)
        {
            return;
        }

        _worldMatrix = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
        _worldMatrix.Translation = _localPosition;
        _worldRotation = _localRotation;
        _worldScale = _localScale;
        if (Parent != null)
        {
            // Reading WorldMatrix refreshes the parent, so this must come before the direct reads
            // of its fields below.
            _worldMatrix *= Parent.WorldMatrix;
            _worldRotation = Parent._worldRotation * _localRotation;
            _worldScale = ScaleUnder(Parent._worldScale);
        }

        _isWorldStale = false;
        _poseVersion++;
    }

    private Vector3 ScaleUnder(Vector3 parentScale)
    {
        if (parentScale.X == parentScale.Y && parentScale.X == parentScale.Z)
        {
            return _localScale * parentScale.X;
        }

        // Under an uneven scale the turn matters. With a parent of (2, 1, 1) and a child of scale
        // 1 turned 90 degrees about Z, the child's X axis lies along the parent's Y, so the rows
        // measure (1, 2, 1). Lengths carry no sign, so it comes from the local scale.
        var lengths = new Vector3(
            _worldMatrix.X.AsVector3().Length(), _worldMatrix.Y.AsVector3().Length(), _worldMatrix.Z.AsVector3().Length());
        return Vector3.CopySign(lengths, _localScale);
    }
}
