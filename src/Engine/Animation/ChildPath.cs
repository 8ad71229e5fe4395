namespace Morphathon.Engine;

/// <summary>Finds the object a channel animates: a slash-separated path of child names under the animated
/// root ("" is the root itself). Walks names as spans, so sampling every frame allocates nothing.</summary>
internal static class ChildPath
{
    public static SceneObject? Resolve(SceneObject root, string path)
    {
        var t = root.Transform;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            Transform? next = null;
            var children = t.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var c = children[i];
                if (c.Object.IsDestroyed || !part.SequenceEqual(c.Object.Name)) continue;
                next = c;
                break;
            }
            if (next is null) return null;
            t = next;
        }
        return t.Object;
    }
}
