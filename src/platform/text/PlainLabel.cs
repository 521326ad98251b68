using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>A label whose quads can be had by position in its text, for subclasses that build their own mesh.</summary>
public class PlainLabel : Label
{
    private readonly List<Vertex> _generated = [];

    /// <summary>
    /// Lays the text out in the rectangle and returns four vertices for each UTF-16 unit, tags included, and four more
    /// for the end. They run upper left, upper right, lower right, lower left, in the rectangle's units. A unit that
    /// draws nothing has a quad of no size at the pen, and a quad tag has its box at its first unit. Lines that
    /// overflow cut off have none. The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<Vertex> GenerateVertices()
    {
        Block.Mesher(this, Format).FillPerUnit(_generated);
        return _generated;
    }
}
