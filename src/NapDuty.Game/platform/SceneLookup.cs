using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Platform;

/// <summary>Finding objects under a root by a path of child names or by name at any depth, hidden ones included.</summary>
internal static class SceneLookup
{
    /// <summary>The object at "a/b/c" under the root, or null.</summary>
    public static Transform? FindPath(Transform root, string path)
    {
        var at = root;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            at = FindChild(at, path.AsSpan(start, end - start));
            if (at == null) return null;
            if (slash < 0) return at;
            start = slash + 1;
        }
        return at;
    }

    /// <summary>The first object of the name below the root, parents before their children.</summary>
    public static Transform? FindDeep(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name && !child.GameObject.IsDestroyed) return child;
        }
        for (int i = 0; i < root.ChildCount; i++)
        {
            var found = FindDeep(root.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    private static Transform? FindChild(Transform parent, ReadOnlySpan<char> name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.GameObject.IsDestroyed && name.SequenceEqual(child.GameObject.Name)) return child;
        }
        return null;
    }
}
