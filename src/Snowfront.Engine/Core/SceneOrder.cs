namespace Snowfront.Engine;

/// <summary>
/// Scene order: the active scene's roots in order, each followed depth-first by its children, then the
/// objects kept across loads. Used to answer finds in the order a walk of the scene would.
/// </summary>
internal static class SceneOrder
{
    [ThreadStatic] private static List<int>? _pathA;
    [ThreadStatic] private static List<int>? _pathB;

    public static int Compare(GameObject a, GameObject b, World world)
    {
        if (ReferenceEquals(a, b)) return 0;
        var pa = _pathA ??= new List<int>(16);
        var pb = _pathB ??= new List<int>(16);
        Path(a, world, pa);
        Path(b, world, pb);
        int n = Math.Min(pa.Count, pb.Count);
        for (int i = 0; i < n; i++)
        {
            if (pa[i] != pb[i]) return pa[i].CompareTo(pb[i]);
        }
        return pa.Count.CompareTo(pb.Count); // a parent comes before its children
    }

    public static void Sort(List<GameObject> objects, World world)
    {
        // Insertion sort: the lists are short and usually nearly in order already.
        for (int i = 1; i < objects.Count; i++)
        {
            var item = objects[i];
            int j = i - 1;
            while (j >= 0 && Compare(objects[j], item, world) > 0)
            {
                objects[j + 1] = objects[j];
                j--;
            }
            objects[j + 1] = item;
        }
    }

    /// <summary>Scene rank then sibling indices from the root down.</summary>
    private static void Path(GameObject go, World world, List<int> path)
    {
        path.Clear();
        var t = go.Transform;
        while (t.Parent is not null)
        {
            path.Add(t.Parent.ChildList.IndexOf(t));
            t = t.Parent;
        }
        var root = t.GameObject;
        path.Add(root.Scene?.Roots.IndexOf(root) ?? int.MaxValue);
        path.Add(root.Scene == world.KeptScene ? 1 : 0);
        path.Reverse();
    }
}
