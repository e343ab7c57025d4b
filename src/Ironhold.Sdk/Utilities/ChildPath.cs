// Finds a descendant by a path of child names, "Panel/AD/Close".
using Ironhold.Platform.Scenes;

namespace VeskSDK;

internal static class ChildPath
{
    /// <summary>
    /// Each name narrows the search by one level, so "Panel/AD/Close" looks for Panel among the
    /// root's direct children, and one name without a match ends the search with null.
    /// </summary>
    public static Transform? Find(Transform root, string path)
    {
        var current = root;
        foreach (var name in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current.ChildCount; i++)
            {
                var child = current.GetChild(i);
                // Destroyed children are skipped, so a live sibling of the same name is still
                // found.
                if (child.SceneObject.Name == name && !child.SceneObject.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }
}
