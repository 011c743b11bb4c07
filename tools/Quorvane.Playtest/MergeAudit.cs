using Quorvane.Engine.Graphics;

namespace Quorvane.Playtest;

/// <summary>
/// Holds a frame's picture against the same frame drawn with no mesh merged on the processor: what the renderer places,
/// culls and merges there, as it does a chest's pieces, the swords and the coins, must show as the graphics card shows
/// the same meshes drawn one by one.
/// </summary>
public static class MergeAudit
{
    /// <summary>Levels a channel of a pixel may be apart: a shade rounded once either way on each side.</summary>
    private const int ShadeRounding = 2;

    /// <summary>What differs, or null where the two pictures are alike.</summary>
    public static string? Check(Texture merged, Texture unmerged)
    {
        if (merged.Width != unmerged.Width || merged.Height != unmerged.Height)
        {
            return FormattableString.Invariant(
                $"the picture is {merged.Width}x{merged.Height} merged and {unmerged.Width}x{unmerged.Height} unmerged");
        }

        var (apart, worst) = (0, 0);
        var (a, b) = (merged.Pixels, unmerged.Pixels);
        for (var pixel = 0; pixel < a.Length; pixel += 4)
        {
            var most = 0;
            for (var channel = 0; channel < 4; channel++)
            {
                most = Math.Max(most, Math.Abs(a[pixel + channel] - b[pixel + channel]));
            }

            apart += most > ShadeRounding ? 1 : 0;
            worst = Math.Max(worst, most);
        }

        return apart == 0 ? null : FormattableString.Invariant(
            $"{apart} of {a.Length / 4} pixels differ from the picture drawn unmerged, by up to {worst} levels");
    }
}
