namespace Quorvane.Game.Components;

/// <summary>A wall segment from A to B with its normal in the XY plane.</summary>
public sealed class Wall3d
{
    private Vector3 _vA;
    private Vector3 _vB;
    private Vector3 _vN;

    public Wall3d()
    {
    }

    public Wall3d(Vector3 A, Vector3 B) => setWall(A, B);

    public void setWall(Vector3 A, Vector3 B)
    {
        _vA = A;
        _vB = B;
        _vN = Vector3.Zero;
        calculateNormal();
    }

    /// <summary>Sets x and y of the normal to the segment's direction turned a quarter; z is left as it was.</summary>
    public void calculateNormal()
    {
        var along = _vB - _vA;
        _vN.X = -along.Y;
        _vN.Y = along.X;
    }

    public Vector3 from() => _vA;

    public void setFrom(Vector3 v)
    {
        _vA = v;
        calculateNormal();
    }

    public Vector3 to() => _vB;

    public void setTo(Vector3 v)
    {
        _vB = v;
        calculateNormal();
    }

    public Vector3 normal() => _vN;

    /// <summary>Replaces the normal as given, without checking it.</summary>
    public void setNormal(Vector3 n) => _vN = n;

    public Vector3 center() => (_vA + _vB) / 2;
}
