namespace Quorvane.Engine.Shatter;

/// <summary>
/// Pieces of earlier splits, switched off and kept under a node of their own, for the next split to take up again in
/// place of making new ones: a split of a hundred pieces otherwise makes a hundred objects with their bodies and
/// colliders, and leaves them to the collector a few seconds later.
/// </summary>
public sealed class PiecePool(Node home, int capacity = CubeShatter.MaxPieces)
{
    private readonly Stack<Node> _parked = new();
    private readonly HashSet<Node> _members = new(ReferenceEqualityComparer.Instance);

    /// <summary>The pieces parked now.</summary>
    public int Count => _parked.Count;

    /// <summary>
    /// Switches the piece off and keeps it for a later split; past the pool's capacity, or once its home has gone, the
    /// piece is destroyed instead. A piece parked already stays parked once.
    /// </summary>
    public void Park(Node piece)
    {
        if (!piece.IsAlive || _members.Contains(piece))
        {
            return;
        }

        if (!home.IsAlive || _parked.Count >= capacity)
        {
            piece.Destroy();
            return;
        }

        piece.Active = false;
        piece.SetParent(home, keepWorldPose: false);
        Keep(piece);
    }

    /// <summary>
    /// Makes parked pieces until the pool holds <paramref name="count"/> (at most its capacity), each given to
    /// <paramref name="ready"/> first: where this is done before a split, that split takes up pieces rather than make
    /// them in its frame.
    /// </summary>
    public void Fill(int count, Action<Node>? ready = null)
    {
        while (_parked.Count < Math.Min(count, capacity) && home.IsAlive)
        {
            var piece = CubeShatter.NewPiece();
            ready?.Invoke(piece);
            piece.Spawn(home);
            Keep(piece);
        }
    }

    private void Keep(Node piece)
    {
        _parked.Push(piece);
        _members.Add(piece);
    }

    /// <summary>A parked piece, still switched off, or null when none is left.</summary>
    internal Node? Take()
    {
        while (_parked.TryPop(out var piece))
        {
            _members.Remove(piece);
            if (piece.IsAlive)
            {
                return piece;
            }
        }

        return null;
    }
}
