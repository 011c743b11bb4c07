using Quorvane.Game.Combat;

namespace Quorvane.Playtest;

/// <summary>
/// What the player sees of the swords through the main camera: how much of the window each covers, and whether a whole
/// ring is in the picture. The tour reports it, and the game's tests hold the game to it.
/// </summary>
public static class SwordView
{
    /// <summary>
    /// The largest share of the window that one sword may cover, in flight or on the floor: the part inside the window
    /// of the box round its drawn mesh. A twenty-fifth: a blade across a fifth of a tall window's height, drawn aslant.
    /// </summary>
    public const float LargestShare = 0.04f;

    /// <summary>The share that stands for a sword reaching the camera itself, which covers the picture.</summary>
    public const float AtTheCamera = float.PositiveInfinity;

    /// <summary>The largest share of the window that a shown sword covers, and that sword; 0 when none shows.</summary>
    public static (float Share, Follower? Sword) Largest(Runtime runtime, IEnumerable<Follower> swords)
    {
        var largest = (Share: 0f, Sword: (Follower?)null);
        foreach (var sword in swords)
        {
            if (sword.Node.IsActiveInScene && ScreenBox(runtime, sword) is { } box && Overlaps(box, runtime.ScreenSize))
            {
                var share = box.Behind ? AtTheCamera : Covered(box, runtime.ScreenSize);
                if (share > largest.Share)
                {
                    largest = (share, sword);
                }
            }
        }

        return largest;
    }

    /// <summary>Whether the whole of the sword, tip and pommel, is drawn inside the window.</summary>
    public static bool IsWhollyInView(Runtime runtime, Follower sword)
    {
        var size = runtime.ScreenSize;
        return ScreenBox(runtime, sword) is { Behind: false } box
            && box.Min.X >= 0 && box.Min.Y >= 0 && box.Max.X <= size.X && box.Max.Y <= size.Y;
    }

    /// <summary>The screen box, in pixels, round the shown meshes of the sword; null when none of it is in front of the camera.</summary>
    private static (Vector2 Min, Vector2 Max, bool Behind)? ScreenBox(Runtime runtime, Follower sword)
    {
        if (runtime.Rendering.MainCamera is not { } camera)
        {
            return null;
        }

        var (min, max, behind, inFront) = (new Vector2(float.MaxValue), new Vector2(float.MinValue), false, false);
        foreach (var renderer in sword.Node.GetAllInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var bounds = mesh.Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3(
                    (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                    (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                    (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var screen = camera.ToScreen(renderer.Node.ToWorldPoint(local));
                behind |= screen.Z < camera.Near;
                inFront |= screen.Z > 0;
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }

        // A sword wholly behind the camera is not drawn; one that crosses its near plane reaches into the lens.
        return inFront ? (min, max, behind) : null;
    }

    /// <summary>The share of the window that the part of the box inside it covers.</summary>
    private static float Covered((Vector2 Min, Vector2 Max, bool Behind) box, Vector2 size)
    {
        var inside = Vector2.Min(box.Max, size) - Vector2.Max(box.Min, Vector2.Zero);
        return MathF.Max(inside.X, 0) * MathF.Max(inside.Y, 0) / (size.X * size.Y);
    }

    private static bool Overlaps((Vector2 Min, Vector2 Max, bool Behind) box, Vector2 size) =>
        box.Behind || (box.Max.X > 0 && box.Max.Y > 0 && box.Min.X < size.X && box.Min.Y < size.Y);
}
