namespace Quorvane.Game.Combat;

/// <summary>
/// A 3 x 3 affine matrix for points of the plane, in row vectors: (x, y) maps to
/// (x·_11 + y·_21 + _31, x·_12 + y·_22 + _32). The agent-space conversions work on the X-Z floor.
/// </summary>
public sealed class Matrix3d
{
    private Matrix? _matrix;

    private Matrix Cells => _matrix ??= new Matrix();

    public double _11 { get => Cells._11; set => Cells._11 = value; }

    public double _12 { get => Cells._12; set => Cells._12 = value; }

    public double _13 { get => Cells._13; set => Cells._13 = value; }

    public double _21 { get => Cells._21; set => Cells._21 = value; }

    public double _22 { get => Cells._22; set => Cells._22 = value; }

    public double _23 { get => Cells._23; set => Cells._23 = value; }

    public double _31 { get => Cells._31; set => Cells._31 = value; }

    public double _32 { get => Cells._32; set => Cells._32 = value; }

    public double _33 { get => Cells._33; set => Cells._33 = value; }

    /// <summary>Identity again, in the same cells: the steering resets its work matrix for every point it converts.</summary>
    public void reset()
    {
        var m = Cells;
        (m._11, m._12, m._13) = (0, 0, 0);
        (m._21, m._22, m._23) = (0, 0, 0);
        (m._31, m._32, m._33) = (0, 0, 0);
        identity();
    }

    public void identity()
    {
        var m = Cells;
        (m._11, m._12, m._13) = (1, 0, 0);
        (m._21, m._22, m._23) = (0, 1, 0);
        (m._31, m._32, m._33) = (0, 0, 1);
    }

    /// <summary>This matrix times <paramref name="m"/>, row by row.</summary>
    public void matrixMultiply(Matrix m) => Multiply(m._11, m._12, m._13, m._21, m._22, m._23, m._31, m._32, m._33);

    public void translate(double x, double y) => Multiply(1, 0, 0, 0, 1, 0, x, y, 1);

    public void scale(double sx, double sy) => Multiply(sx, 0, 0, 0, sy, 0, 0, 0, 1);

    public void rotateAngle(double rad)
    {
        var (sin, cos) = Math.SinCos(rad);
        Multiply(cos, sin, 0, -sin, cos, 0, 0, 0, 1);
    }

    public void rotate(Vector3 fwd, Vector3 side) => Multiply(fwd.X, fwd.Y, 0, side.X, side.Y, 0, 0, 0, 1);

    // Worked out before any cell is written, so the product lands in the matrix's own cells: bots convert points every
    // frame, and fresh cells for each product were most of what their steering allocated.
    private void Multiply(double b11, double b12, double b13, double b21, double b22, double b23, double b31, double b32, double b33)
    {
        var a = Cells;
        (a._11, a._12, a._13) = (
            a._11 * b11 + a._12 * b21 + a._13 * b31, a._11 * b12 + a._12 * b22 + a._13 * b32, a._11 * b13 + a._12 * b23 + a._13 * b33);
        (a._21, a._22, a._23) = (
            a._21 * b11 + a._22 * b21 + a._23 * b31, a._21 * b12 + a._22 * b22 + a._23 * b32, a._21 * b13 + a._22 * b23 + a._23 * b33);
        (a._31, a._32, a._33) = (
            a._31 * b11 + a._32 * b21 + a._33 * b31, a._31 * b12 + a._32 * b22 + a._33 * b32, a._31 * b13 + a._32 * b23 + a._33 * b33);
    }

    /// <summary>Maps X and Y; Z passes through.</summary>
    public Vector3 transformVector2D(Vector3 p)
    {
        var m = Cells;
        return new Vector3((float)(p.X * m._11 + p.Y * m._21 + m._31), (float)(p.X * m._12 + p.Y * m._22 + m._32), p.Z);
    }

    /// <summary>Maps X and Z, the floor; Y passes through.</summary>
    public Vector3 transformZVector2D(Vector3 p)
    {
        var m = Cells;
        return new Vector3((float)(p.X * m._11 + p.Z * m._21 + m._31), p.Y, (float)(p.X * m._12 + p.Z * m._22 + m._32));
    }

    public void transformVector2Ds(IList<Vector3> points)
    {
        for (var i = 0; i < points.Count; i++)
        {
            points[i] = transformVector2D(points[i]);
        }
    }

    /// <summary>A point of an agent's frame (X along its heading, Z along its side) in world coordinates on the floor.</summary>
    public Vector3 pointToWorldSpace(Vector3 point, Vector3 heading, Vector3 side, Vector3 position)
    {
        rotate(heading.XZ0(), side.XZ0());
        translate(position.X, position.Z);
        return transformZVector2D(point);
    }

    /// <summary>A vector of an agent's frame in world axes on the floor.</summary>
    public Vector3 vectorToWorldSpace(Vector3 v, Vector3 heading, Vector3 side)
    {
        rotate(heading.XZ0(), side.XZ0());
        return transformZVector2D(v);
    }

    /// <summary>Turns a floor vector about the origin by <paramref name="ang"/> radians.</summary>
    public Vector3 vec2DRotateAroundOrigin(Vector3 v, double ang)
    {
        rotateAngle(ang);
        return transformZVector2D(v);
    }

    public Vector3 pointToLocalSpace(Vector3 point, Vector3 heading, Vector3 side, Vector3 position)
    {
        vectorToLocalCells(heading, side);
        _31 = -Vector3.Dot(position, heading);
        _32 = -Vector3.Dot(position, side);
        return transformVector2D(point);
    }

    public Vector3 pointToLocalSpaceV2(Vector3 point, Vector3 heading, Vector3 side, Vector3 position) => point - position;

    public Vector3 vectorToLocalSpace(Vector3 v, Vector3 heading, Vector3 side)
    {
        vectorToLocalCells(heading, side);
        return transformVector2D(v);
    }

    private void vectorToLocalCells(Vector3 heading, Vector3 side)
    {
        _11 = heading.X;
        _12 = side.X;
        _21 = heading.Y;
        _22 = side.Y;
    }

    /// <summary>The nine cells.</summary>
    public sealed class Matrix
    {
        public double _11 { get; set; }

        public double _12 { get; set; }

        public double _13 { get; set; }

        public double _21 { get; set; }

        public double _22 { get; set; }

        public double _23 { get; set; }

        public double _31 { get; set; }

        public double _32 { get; set; }

        public double _33 { get; set; }
    }
}
