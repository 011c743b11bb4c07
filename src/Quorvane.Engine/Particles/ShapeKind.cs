namespace Quorvane.Engine.Particles;

public enum ShapeKind
{
    /// <summary>From the node's origin, in every direction.</summary>
    Point,

    /// <summary>From within the radius, outward.</summary>
    Sphere,

    /// <summary>The upper half (+Y) of a sphere.</summary>
    Hemisphere,

    /// <summary>From a disc of the radius, up (+Y) and spread by up to the angle.</summary>
    Cone,

    /// <summary>From a ring of the radius on the ground plane (XZ), outward along it.</summary>
    Circle,

    /// <summary>From within a box of the size, up (+Y).</summary>
    Box,

    /// <summary>From the vertices of a mesh renderer, along their normals.</summary>
    Mesh,
}
