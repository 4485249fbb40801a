using Playroom.Engine;

namespace Playroom.Shell;

/// <summary>Moves a node of the first scene into the persistent layer so it survives scene changes.</summary>
public static class PersistentObject
{
    public static T Keep<T>(T node) where T : Node
    {
        Runtime.Current.Scenes.Persistent.Add(node);
        return node;
    }
}
