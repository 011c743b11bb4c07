using System.Runtime.CompilerServices;

namespace Quorvane.Engine.Shatter;

/// <summary>
/// The cuts kept for forms that break again and again, by mesh: a mesh that is gone takes its cuts with it, and a
/// mesh keeps a few sizes, the latest first.
/// </summary>
internal sealed class ShatterCuts
{
    /// <summary>Sizes kept for one mesh; a form breaks at one size, or at a few.</summary>
    private const int SizesEach = 4;

    private readonly ConditionalWeakTable<Mesh, List<ShatterCut>> _cuts = [];

    public ShatterCut? Find(Mesh mesh, Vector3 scale, float edge, bool filled)
    {
        if (!_cuts.TryGetValue(mesh, out var kept))
        {
            return null;
        }

        foreach (var cut in kept)
        {
            if (cut.Scale == scale && cut.AskedEdge == edge && cut.Filled == filled)
            {
                return cut;
            }
        }

        return null;
    }

    public void Keep(Mesh mesh, ShatterCut cut)
    {
        var kept = _cuts.GetOrCreateValue(mesh);
        kept.Insert(0, cut);
        if (kept.Count > SizesEach)
        {
            kept.RemoveAt(kept.Count - 1);
        }
    }
}
