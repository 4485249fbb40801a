using System.Numerics;

namespace Playroom.Engine;

/// <summary>The order of Tab and the choice of the arrows, on canvas positions (y up).</summary>
public static class FocusNavigation
{
    /// <summary>Centres closer than this in height read as one row for Tab.</summary>
    public const float RowTolerance = 40f;
    /// <summary>How far to the side, for each unit ahead, a target of an arrow may lie.</summary>
    public const float MaxAsidePerAlong = 2f;

    /// <summary>Reading order: rows from the top, left to right within a row.</summary>
    public static List<Node> TabOrder(IEnumerable<Node> nodes)
    {
        var list = nodes.Select(n => (node: n, at: n.WorldPosition)).ToList();
        list.Sort((a, b) =>
        {
            if (MathF.Abs(a.at.Y - b.at.Y) > RowTolerance) return b.at.Y.CompareTo(a.at.Y);
            return a.at.X.CompareTo(b.at.X);
        });
        return list.Select(x => x.node).ToList();
    }

    public static Vector2 DirectionOf(Key key) => key switch
    {
        Key.Left => new Vector2(-1, 0),
        Key.Right => new Vector2(1, 0),
        Key.Up => new Vector2(0, 1),
        Key.Down => new Vector2(0, -1),
        _ => Vector2.Zero,
    };

    /// <summary>
    /// The nearest candidate in a direction: distance along the direction plus twice the distance
    /// across it, so the neighbour in the same row or column wins over a diagonal one. Inside a
    /// scroll list the next row of the list comes first, however far it is scrolled; only at the
    /// list's end does the focus leave it.
    /// </summary>
    public static Node? Nearest(Node from, Vector2 direction, IEnumerable<Node> candidates)
    {
        var list = ListOf(from);
        var all = candidates.Where(c => c != from).ToList();
        if (list != null)
        {
            var inside = Best(from.WorldPosition, direction, all.Where(c => ListOf(c) == list), c => c.WorldPosition);
            if (inside != null) return inside;
        }
        return Best(Seen(from, list), direction, all.Where(c => list == null || ListOf(c) != list), c => Seen(c, ListOf(c)));
    }

    private static Node? Best(Vector2 from, Vector2 direction, IEnumerable<Node> candidates, Func<Node, Vector2> at)
    {
        Node? best = null;
        float bestScore = float.MaxValue;
        var across = new Vector2(-direction.Y, direction.X);
        foreach (var c in candidates)
        {
            var d = at(c) - from;
            float along = Vector2.Dot(d, direction), aside = MathF.Abs(Vector2.Dot(d, across));
            // Only what lies within a wide cone counts: Left at the board's edge stays on the board
            // rather than jumping to a corner button.
            if (along < 1f || aside > MaxAsidePerAlong * along) continue;
            float score = along + 2f * aside;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    private static ScrollList? ListOf(Node n)
    {
        for (var x = n.Parent; x != null; x = x.Parent) if (x is ScrollList l) return l;
        return null;
    }

    /// <summary>A node's position held inside the viewport of its scroll list.</summary>
    private static Vector2 Seen(Node n, ScrollList? list)
    {
        var p = n.WorldPosition;
        if (list == null) return p;
        var (centre, size) = FocusManager.CanvasRect(list);
        return new Vector2(p.X, Math.Clamp(p.Y, centre.Y - size.Y / 2f, centre.Y + size.Y / 2f));
    }
}
