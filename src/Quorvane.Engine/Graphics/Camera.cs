namespace Quorvane.Engine.Graphics;

/// <summary>A perspective view along its node's +Z, with +X to the right.</summary>
public sealed class Camera : Component
{
    public bool IsMain { get; init; }

    /// <summary>The vertical angle of view, in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    public float Near { get; set; } = 0.5f;

    public float Far { get; set; } = 600;

    /// <summary>One bit for each node layer that it shows.</summary>
    public int LayerMask { get; set; } = ~0;

    /// <summary>Cameras draw from the lowest order to the highest, each over the last.</summary>
    public int Order { get; set; }

    /// <summary>What it fills the screen with first; null keeps what earlier cameras drew.</summary>
    public Color? Background { get; set; } = Color.Black;

    /// <summary>From world space to the camera's own, in which it looks along +Z with +Y up.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Node.Rotation) * Matrix4x4.CreateTranslation(Node.Position);
            return Matrix4x4.Invert(pose, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>From the camera's space to clip space, for a picture <paramref name="aspect"/> wide to 1 high.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        // Depth runs from -w at the near plane to w at the far one.
        var focal = 1 / MathF.Tan(float.DegreesToRadians(FieldOfView) / 2);
        var depthScale = (Far + Near) / (Far - Near);
        var depthOffset = -2 * Far * Near / (Far - Near);
        return new Matrix4x4(
            focal / aspect, 0, 0, 0,
            0, focal, 0, 0,
            0, 0, depthScale, 1,
            0, 0, depthOffset, 0);
    }

    /// <summary>The point in the view: x and y from 0 to 1 from the bottom left, z its depth (negative behind the camera).</summary>
    public Vector3 ToViewport(Vector3 worldPoint)
    {
        const float SmallestDepth = 1e-5f;
        var local = Quaternion.Conjugate(Node.Rotation).Apply(worldPoint - Node.Position);
        var depth = MathF.Abs(local.Z) < SmallestDepth ? SmallestDepth : local.Z;
        var height = 2 * depth * MathF.Tan(float.DegreesToRadians(FieldOfView) / 2);
        var width = height * Runtime.ScreenSize.X / Runtime.ScreenSize.Y;
        return new Vector3(0.5f + local.X / width, 0.5f + local.Y / height, local.Z);
    }

    /// <summary>Like <see cref="ToViewport"/>, with x and y in pixels.</summary>
    public Vector3 ToScreen(Vector3 worldPoint) => ToViewport(worldPoint) * new Vector3(Runtime.ScreenSize, 1);

    protected internal override void OnEnabled() => Runtime.Rendering.Add(this);

    protected internal override void OnDisabled() => Runtime.Rendering.Remove(this);
}
