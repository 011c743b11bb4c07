using Quorvane.Engine.Physics;

namespace Quorvane.Engine.Shatter;

/// <summary>
/// The components a piece carries, found in one walk over them in place of a look-up for each class: a split takes
/// them up on every piece from its pool, and the five look-ups were a sixth of a break's split.
/// </summary>
internal struct PieceParts
{
    public MeshRenderer? Renderer;
    public WorldSpaceTexture? Texture;
    public Rigidbody? Body;
    public BoxCollider? Box;
    public CubeShatter? Shatter;

    /// <summary>The first of each class on <paramref name="piece"/>, as <see cref="Node.Get{T}"/> would find it.</summary>
    public static PieceParts Of(Node piece)
    {
        var parts = default(PieceParts);
        foreach (var component in piece.ComponentSpan)
        {
            switch (component)
            {
                case MeshRenderer renderer:
                    parts.Renderer ??= renderer;
                    break;
                case WorldSpaceTexture texture:
                    parts.Texture ??= texture;
                    break;
                case Rigidbody body:
                    parts.Body ??= body;
                    break;
                case BoxCollider box:
                    parts.Box ??= box;
                    break;
                case CubeShatter shatter:
                    parts.Shatter ??= shatter;
                    break;
            }
        }

        return parts;
    }
}
