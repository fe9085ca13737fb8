namespace Ragbrawl.Engine;

/// <summary>
/// The components that receive one frame hook, in registration order. Removal leaves a hole
/// that is compacted after the current pass, so components may enable, disable or destroy
/// each other while the list is being walked. No allocation once the array has grown.
/// </summary>
internal sealed class HookList
{
    readonly FrameHook _hook;
    Component?[] _items = new Component?[64];
    int _count;
    int _holes;
    int _walking;

    public HookList(FrameHook hook) => _hook = hook;

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        c.HookSlots[(int)_hook] = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        int slot = c.HookSlots[(int)_hook];
        if (slot < 0) return;
        _items[slot] = null;
        c.HookSlots[(int)_hook] = -1;
        _holes++;
        if (_walking == 0) Compact();
    }

    public void Run(Runtime runtime)
    {
        _walking++;
        try
        {
            for (int i = 0; i < _count; i++)
            {
                var c = _items[i];
                if (c is null || !c.Started) continue;
                runtime.Invoke(c, _hook);
            }
        }
        finally
        {
            _walking--;
            if (_walking == 0 && _holes > 0) Compact();
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            c.HookSlots[(int)_hook] = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
