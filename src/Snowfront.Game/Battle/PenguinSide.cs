using Snowfront.Engine;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Battle;

/// <summary>
/// One side of the battle as typed penguins: the controller's list of objects (which scene files and tools
/// see) with each object's <see cref="GunManScript"/> looked up once and kept, so the per-frame loops over a
/// side never search components. The list may change (setup, tests, tools): an entry is looked up again
/// whenever the object at its place is another one, or its script has gone.
/// </summary>
public sealed class PenguinSide
{
    private IList<GameObject> _objects = Array.Empty<GameObject>();
    private readonly List<GameObject?> _cachedObjects = new();
    private readonly List<GunManScript?> _penguins = new();

    /// <summary>Points the side at the controller's current list (a cheap re-bind, no lookups).</summary>
    public void Bind(IList<GameObject> objects) => _objects = objects;

    public int Count => _objects.Count;

    public GameObject ObjectAt(int index) => _objects[index];

    public bool Contains(GameObject go) => _objects.Contains(go);

    /// <summary>The penguin at <paramref name="index"/>; null when its object carries none (as a lookup would say).</summary>
    public GunManScript? At(int index)
    {
        GameObject go = _objects[index];
        while (_cachedObjects.Count <= index)
        {
            _cachedObjects.Add(null);
            _penguins.Add(null);
        }
        GunManScript? penguin = _penguins[index];
        if (!ReferenceEquals(_cachedObjects[index], go) || penguin is null || penguin.IsDestroyed)
        {
            _cachedObjects[index] = go;
            penguin = _penguins[index] = go.GetComponent<GunManScript>();
        }
        return penguin;
    }

    /// <summary>Penguins with health above 0.</summary>
    public int CountLiving()
    {
        int count = 0;
        for (int i = 0; i < Count; i++)
        {
            if (At(i) is { } penguin && penguin.Health > 0f) count++;
        }
        return count;
    }

    public bool AnyRepositioning()
    {
        for (int i = 0; i < Count; i++)
        {
            if (At(i) is { Repositioning: true }) return true;
        }
        return false;
    }

    /// <summary>Sends every penguin of the side home after a shot (each clears it once it is back).</summary>
    public void SetRepositioning()
    {
        for (int i = 0; i < Count; i++)
        {
            if (At(i) is { } penguin) penguin.Repositioning = true;
        }
    }

    /// <summary>Forgets what hit each penguin in the last shot.</summary>
    public void ClearShot()
    {
        for (int i = 0; i < Count; i++)
        {
            if (At(i) is not { } penguin) continue;
            penguin.ShotThisTurn = false;
            penguin.currentHitByObjects = "";
        }
    }

    public void UpdateBehaviour()
    {
        for (int i = 0; i < Count; i++) At(i)?.UpdateBehaviour();
    }

    /// <summary>Puts every penguin's object on <paramref name="layer"/>.</summary>
    public void SetLayer(int layer)
    {
        for (int i = 0; i < Count; i++) _objects[i].Layer = layer;
    }

    /// <summary>Knocks out the whole side (the debug buttons).</summary>
    public void ZeroHealth()
    {
        for (int i = 0; i < Count; i++)
        {
            if (At(i) is { } penguin) penguin.Health = 0f;
        }
    }

    /// <summary>Cheering or sulking at the battle's end: 1 won, −1 lost.</summary>
    public void SetWon(int won)
    {
        for (int i = 0; i < Count; i++)
        {
            if (At(i) is not { } penguin) continue;
            penguin.Won = won;
            penguin.UpdateBehaviour();
            penguin.ResetRotations();
        }
    }

    /// <summary>Shows or hides the globe view's marker over every living penguin.</summary>
    public void SetPointers(bool on)
    {
        for (int i = 0; i < Count; i++)
        {
            if (At(i) is not { } penguin || penguin.Health <= 0f) continue;
            penguin.EnemyPointer?.SetActive(on);
        }
    }

    /// <summary>The whole hit points the side shows (what the enemy points of a miss are judged by).</summary>
    public int ShownHealth()
    {
        int sum = 0;
        for (int i = 0; i < Count; i++)
        {
            if (At(i) is { } penguin) sum += HealthReadout.Shown(penguin.Health);
        }
        return sum;
    }
}
