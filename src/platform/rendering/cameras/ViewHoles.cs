using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>
/// Parts of a camera's picture in which the things on some of its layers are left out, so that what is drawn over the
/// picture there, such as a row of buttons, shows on what lies beneath it rather than on those things. The rest of them
/// is drawn as ever.
/// </summary>
public sealed class ViewHoles
{
    private readonly List<Rect> _areas = [];

    /// <summary>The layers whose things are left out of the holes.</summary>
    public LayerMask Layers { get; set; }

    /// <summary>The holes, in pixels of the camera's picture from its bottom left.</summary>
    public IReadOnlyList<Rect> Areas => _areas;

    /// <summary>Whether anything is left out at all.</summary>
    internal bool Cut => Layers != 0 && _areas.Count > 0;

    public void Clear() => _areas.Clear();

    /// <summary>Adds a hole. An empty one is no hole.</summary>
    public void Add(Rect area)
    {
        if (area is { Width: > 0, Height: > 0 })
        {
            _areas.Add(area);
        }
    }

    /// <summary>Whether a thing on the layer is left out of the holes; -1 stands for no layer of its own.</summary>
    internal bool Holes(int layer) => layer is >= 0 and < 32 && (Layers & (1 << layer)) != 0;
}
