namespace Quorvane.Game.Components;

public sealed partial class CircleMesh
{
    /// <summary>Builds ring-sector meshes and keeps the last one until the settings change.</summary>
    public sealed class CircleMeshCreator
    {
        /// <summary>Changes smaller than one part in this many are not worth a new mesh.</summary>
        private static readonly int PRECISION = 1000;

        private float _radius;
        private int _segments;
        private float _innerRadius;
        private float _angleDegree;
        private Mesh? _cacheMesh;

        /// <summary>The sector for these settings: the last one built when none changed by 1/1000 or more.</summary>
        public Mesh CreateMesh(float radius, int segments, float innerRadius, float angleDegree)
        {
            if (_cacheMesh == null || checkDiff(radius, segments, innerRadius, angleDegree))
            {
                _cacheMesh = Create(radius, segments, innerRadius, angleDegree);
                (_radius, _segments, _innerRadius, _angleDegree) = (radius, segments, innerRadius, angleDegree);
            }

            return _cacheMesh;
        }

        private static bool Differs(float value, float cached) => (int)((value - cached) * PRECISION) != 0;

        /// <summary>
        /// A sector of <paramref name="angleDegree"/> centred on +X in the XZ plane: an inner and an outer vertex for
        /// each step, two triangles between steps, and picture coordinates spread over the outer radius.
        /// </summary>
        private static Mesh Create(float radius, int segments, float innerRadius, float angleDegree)
        {
            var steps = Math.Max(segments, 1);
            var span = float.DegreesToRadians(angleDegree);
            var positions = new Vector3[2 * steps + 2];
            var angle = span / 2;
            for (var i = 0; i <= steps; i++, angle -= span / steps)
            {
                var (sin, cos) = MathF.SinCos(angle);
                positions[2 * i] = new Vector3(cos * innerRadius, 0, sin * innerRadius);
                positions[2 * i + 1] = new Vector3(cos * radius, 0, sin * radius);
            }

            var triangles = new int[6 * steps];
            for (var k = 0; k < steps; k++)
            {
                var c = 2 * k;
                int[] quad = [c, c + 1, c + 3, c + 3, c + 2, c];
                quad.CopyTo(triangles, 6 * k);
            }

            var uvs = Array.ConvertAll(positions, p => new Vector2(p.X / radius * 0.5f + 0.5f, p.Z / radius * 0.5f + 0.5f));
            return new Mesh { Positions = positions, Parts = [triangles], Uvs = uvs };
        }

        private bool checkDiff(float radius, int segments, float innerRadius, float angleDegree) =>
            segments != _segments
            || Differs(angleDegree, _angleDegree)
            || Differs(radius, _radius)
            || Differs(innerRadius, _innerRadius);
    }
}
