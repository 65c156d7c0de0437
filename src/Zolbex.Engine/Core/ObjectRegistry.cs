namespace Zolbex.Engine;

/// <summary>The live objects of the scene in creation order, with an index by name.</summary>
public sealed class ObjectRegistry
{
    private readonly List<GameObject> all = [];
    private readonly Dictionary<string, List<GameObject>> byName = new(StringComparer.Ordinal);

    public IReadOnlyList<GameObject> All => all;

    public int Count => all.Count;

    internal void Add(GameObject o)
    {
        all.Add(o);
        Index(o.Name, o);
    }

    internal void Rename(GameObject o, string oldName, string newName)
    {
        if (byName.TryGetValue(oldName, out var list))
        {
            list.Remove(o);
        }

        Index(newName, o);
    }

    private void Index(string name, GameObject o)
    {
        if (!byName.TryGetValue(name, out var list))
        {
            list = [];
            byName[name] = list;
        }

        list.Add(o);
    }

    /// <summary>The first active object of that name, in creation order; null when none is active.</summary>
    public GameObject? Find(string name)
    {
        if (!byName.TryGetValue(name, out var list))
        {
            return null;
        }

        foreach (var o in list)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The first object of that name whether active or not (scene wiring uses it).</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        if (!byName.TryGetValue(name, out var list))
        {
            return null;
        }

        foreach (var o in list)
        {
            if (!o.IsDestroyed)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Drops removed objects, keeping the creation order.</summary>
    internal void Compact()
    {
        // Each name's list is swept once, however many of its objects went: a crowd of one kind
        // would otherwise make every removal a search of all the others.
        var w = 0;
        for (var r = 0; r < all.Count; r++)
        {
            var o = all[r];
            if (o.IsDestroyed)
            {
                if (byName.TryGetValue(o.Name, out var list) && !swept.Contains(list))
                {
                    swept.Add(list);
                }

                continue;
            }

            all[w++] = o;
        }

        all.RemoveRange(w, all.Count - w);
        foreach (var list in swept)
        {
            list.RemoveAll(Gone);
        }

        swept.Clear();
    }

    private static readonly Predicate<GameObject> Gone = static o => o.IsDestroyed;

    // sized up front: a frame that removes many kinds at once should not grow it
    private readonly HashSet<List<GameObject>> swept = new(64, ReferenceEqualityComparer.Instance);

    internal void Clear()
    {
        all.Clear();

        // the lists stay for the next scene, which mostly has the same names: a first spawn after a
        // retry should not make its name's list again
        foreach (var list in byName.Values)
        {
            list.Clear();
        }
    }
}
