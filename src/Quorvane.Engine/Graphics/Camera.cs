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
}
