namespace Snowfront.Engine;

/// <summary>
/// The behaviours one frame phase calls, in registration order. Removal leaves a hole that is closed after
/// the frame, so the phase can iterate while behaviours switch off; additions append and are seen by the
/// next pass (the phase reads the count once).
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] _items = new Behaviour?[64];
    private readonly Dictionary<Behaviour, int> _index = new(ReferenceEqualityComparer.Instance);
    private bool _hasHoles;

    public Behaviour?[] Items => _items;

    public int Count { get; private set; }

    public void Add(Behaviour b)
    {
        if (_index.ContainsKey(b)) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _index[b] = Count;
        _items[Count++] = b;
    }

    public void Remove(Behaviour b)
    {
        if (!_index.Remove(b, out int at)) return;
        _items[at] = null;
        _hasHoles = true;
    }

    public void Compact()
    {
        if (!_hasHoles) return;
        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            _items[write] = b;
            _index[b] = write;
            write++;
        }
        Array.Clear(_items, write, Count - write);
        Count = write;
        _hasHoles = false;
    }
}
