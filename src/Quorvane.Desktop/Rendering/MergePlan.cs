using System.Runtime.CompilerServices;

namespace Quorvane.Desktop.Rendering;

/// <summary>
/// What merging works out once for a mesh that stays as it is, so that each of its instances is placed with less: the
/// corners that stand where an earlier one does (a flat-shaded box lists each corner once for each of its faces), and
/// the triangles that face the eye exactly as the triangle before them does, as the two halves of a flat face do.
/// A mesh is worked out once it is seen unchanged in a later frame than the one it changed in, so that one posed anew in
/// every frame, merged as often as it has parts, costs a look-up in each.
/// </summary>
internal sealed class MergePlan
{
    /// <summary>
    /// The most vertices of a mesh whose places are searched for ones listed again: each is looked for among those before
    /// it, which for a larger mesh would cost more than its placing saves.
    /// </summary>
    private const int LargestSearched = 64;

    private int _version;
    private long _seenFrom;
    private bool _worked;
    private int[] _firstAt = [];
    private bool[][] _sharesFacing = [];

    private MergePlan(int version, long frame) => (_version, _seenFrom) = (version, frame);

    /// <summary>For each vertex, the first vertex at exactly its place (itself where none is before it): placed in the world alike.</summary>
    public ReadOnlySpan<int> FirstAt => _firstAt;

    /// <summary>
    /// The plan of the mesh as it is now, or null where it was not seen as it is in a frame before
    /// <paramref name="frame"/>; <paramref name="plans"/> keeps what is known.
    /// </summary>
    public static MergePlan? Of(Mesh mesh, long frame, ConditionalWeakTable<Mesh, MergePlan> plans)
    {
        if (!plans.TryGetValue(mesh, out var plan))
        {
            plans.Add(mesh, new MergePlan(mesh.Version, frame));
            return null;
        }

        if (plan._version != mesh.Version)
        {
            (plan._version, plan._seenFrom, plan._worked) = (mesh.Version, frame, false);
            return null;
        }

        if (!plan._worked && plan._seenFrom == frame)
        {
            return null;
        }

        if (!plan._worked)
        {
            plan.Work(mesh);
        }

        return plan;
    }

    /// <summary>
    /// For each triangle of the part, whether it takes the facing of the one before it: the two start at the same corner
    /// and lie in one plane, turned the same way. Any placing in the world keeps a plane a plane and a corner a corner,
    /// so the test of the first holds for the second wherever the mesh is placed.
    /// </summary>
    public ReadOnlySpan<bool> SharesFacing(int part) => _sharesFacing[part];

    private void Work(Mesh mesh)
    {
        var positions = mesh.Positions;
        Fit(ref _firstAt, positions.Length);
        for (var i = 0; i < positions.Length; i++)
        {
            var first = positions.Length <= LargestSearched ? 0 : i;
            while (first < i && !SameBits(positions[first], positions[i]))
            {
                first++;
            }

            _firstAt[i] = first;
        }

        if (_sharesFacing.Length != mesh.Parts.Length)
        {
            _sharesFacing = new bool[mesh.Parts.Length][];
        }

        for (var part = 0; part < mesh.Parts.Length; part++)
        {
            Fit(ref _sharesFacing[part], mesh.Parts[part].Length / 3);
            WorkFacing(positions, mesh.Parts[part], _sharesFacing[part]);
        }

        _worked = true;
    }

    private static void WorkFacing(Vector3[] positions, int[] indices, bool[] shares)
    {
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            shares[t / 3] = t > 0 && indices[t] == indices[t - 3] && SamePlane(positions, indices, t);
        }
    }

    /// <summary>Whether triangle <paramref name="t"/>'s front points exactly the way of the one before it: one bent by a rounding is tested for itself.</summary>
    private static bool SamePlane(Vector3[] positions, int[] indices, int t)
    {
        var at = positions[indices[t]];
        var before = Vector3.Cross(positions[indices[t - 2]] - at, positions[indices[t - 1]] - at);
        var front = Vector3.Cross(positions[indices[t + 1]] - at, positions[indices[t + 2]] - at);
        return Vector3.Cross(before, front) == Vector3.Zero && Vector3.Dot(before, front) > 0;
    }

    /// <summary>Alike to the bit, so that placing either gives the same floats: 0 and -0 are not alike here.</summary>
    public static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static void Fit<T>(ref T[] array, int length)
    {
        if (array?.Length != length)
        {
            array = new T[length];
        }
    }
}
