namespace Playroom.Engine;

/// <summary>
/// Which of two nodes is drawn first: the renderer draws a tree depth first, a parent before its
/// children and children in their order, the scene's tree before the persistent layer.
/// </summary>
public static class DrawOrder
{
    [ThreadStatic] private static List<Node>? _pathA, _pathB;

    /// <summary>
    /// Negative when <paramref name="a"/> is drawn before <paramref name="b"/>, positive after, zero
    /// for the same node; null when either is not in one of the given trees (left, destroyed).
    /// </summary>
    public static int? Compare(Node a, Node b, Node? sceneRoot, Node persistent)
    {
        if (a == b) return 0;
        var pa = Path(a, _pathA ??= new List<Node>());
        var pb = Path(b, _pathB ??= new List<Node>());
        if (pa == null || pb == null) return null;
        int ra = Rank(pa[0], sceneRoot, persistent), rb = Rank(pb[0], sceneRoot, persistent);
        if (ra < 0 || rb < 0) return null;
        if (ra != rb) return ra - rb;
        int i = 1;
        while (i < pa.Count && i < pb.Count && pa[i] == pb[i]) i++;
        // an ancestor is drawn before what it holds
        if (i == pa.Count) return -1;
        if (i == pb.Count) return 1;
        var siblings = pa[i - 1].Children;
        for (int k = 0; k < siblings.Count; k++)
        {
            if (siblings[k] == pa[i]) return -1;
            if (siblings[k] == pb[i]) return 1;
        }
        return null;
    }

    private static int Rank(Node root, Node? sceneRoot, Node persistent)
        => root == sceneRoot ? 0 : root == persistent ? 1 : -1;

    // Root first; null for a destroyed node.
    private static List<Node>? Path(Node n, List<Node> path)
    {
        path.Clear();
        for (var p = n; p != null; p = p.Parent)
        {
            if (p.IsDestroyed) return null;
            path.Add(p);
        }
        path.Reverse();
        return path;
    }
}
