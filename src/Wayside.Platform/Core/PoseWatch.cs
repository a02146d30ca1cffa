namespace Wayside.Platform;

/// <summary>What became of a watched transform since it was last taken.</summary>
internal enum PoseChange
{
    /// <summary>Nothing along its chain was set: its world pose is what it was.</summary>
    Same,
    /// <summary>It or an ancestor was moved, turned or scaled (perhaps back to where it was).</summary>
    Moved,
    /// <summary>It or an ancestor got another parent, or it was never taken.</summary>
    Reparented,
}

/// <summary>
/// Remembers a transform's chain of parents with their versions, so that the physics can tell a collider
/// that did not move, or did not change hands, by comparing a few integers instead of recomposing its pose
/// every step. Taking allocates only when the chain grows deeper than before.
/// </summary>
internal struct PoseWatch
{
    private Transform[]? chain;
    private int[]? versions;
    private int depth;

    public void Take(Transform t)
    {
        int n = 0;
        for (var x = t; x != null; x = x.Parent) n++;
        if (chain == null || chain.Length < n)
        {
            chain = new Transform[n];
            versions = new int[n];
        }
        int i = 0;
        for (var x = t; x != null; x = x.Parent, i++)
        {
            chain[i] = x;
            versions![i] = x.Version;
        }
        Array.Clear(chain, n, chain.Length - n);
        depth = n;
    }

    public readonly PoseChange Check(Transform t)
    {
        if (chain == null) return PoseChange.Reparented;
        bool moved = false;
        int i = 0;
        for (var x = t; x != null; x = x.Parent, i++)
        {
            if (i >= depth || !ReferenceEquals(chain[i], x)) return PoseChange.Reparented;
            if (versions![i] != x.Version) moved = true;
        }
        if (i != depth) return PoseChange.Reparented;
        return moved ? PoseChange.Moved : PoseChange.Same;
    }
}
