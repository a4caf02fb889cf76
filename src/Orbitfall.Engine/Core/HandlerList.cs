using System.Runtime.CompilerServices;

namespace Orbitfall.Engine;

/// <summary>
/// Components in registration order. Removal during iteration leaves a hole that is closed
/// after the walk, so the order stays stable and nothing is skipped or visited twice.
/// </summary>
internal sealed class HandlerList
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _walking;

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_items[i], c))
            {
                _items[i] = null;
                _holes++;
                if (_walking == 0) Compact();
                return;
            }
        }
    }

    /// <summary>Calls <paramref name="call"/> on every started component present when the walk starts and still present when reached.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ForEach(Action<Component> call)
    {
        _walking++;
        int n = _count; // components added during the walk wait for the next one
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = _items[i];
                // one enabled mid-frame waits for its Start (at the next frame or physics step) before any other handler
                if (c != null && c.Started) call(c);
            }
        }
        finally
        {
            _walking--;
            if (_walking == 0 && _holes > 0) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c != null) _items[w++] = c;
        }
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = 0;
    }
}
