using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>
/// Drawables in the order that they were added. That order settles complete ties, so removal must not disturb it,
/// or overlapping sprites would flicker as others come and go.
/// </summary>
internal sealed class DrawableSet
{
    private readonly List<IDrawable?> _drawables = [];
    private readonly Dictionary<IDrawable, int> _places = new(ReferenceEqualityComparer.Instance);

    public void Add(IDrawable drawable)
    {
        if (_places.TryAdd(drawable, _drawables.Count))
        {
            _drawables.Add(drawable);
        }
    }

    public void Remove(IDrawable drawable)
    {
        if (_places.Remove(drawable, out var place))
        {
            _drawables[place] = null;
        }
    }

    public void EnqueueAll(DrawQueue queue)
    {
        if (_drawables.Count > _places.Count * 2)
        {
            CloseGaps();
        }

        for (var i = 0; i < _drawables.Count; i++)
        {
            try
            {
                _drawables[i]?.Enqueue(queue);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    private void CloseGaps()
    {
        _drawables.RemoveAll(static drawable => drawable is null);
        for (var i = 0; i < _drawables.Count; i++)
        {
            _places[_drawables[i]!] = i;
        }
    }
}
