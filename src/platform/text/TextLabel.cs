using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// The label that screens use. Its tags are b, i, u, s, br, color, size, sprite, quad and link; see docs/ui.md.
/// </summary>
public class TextLabel : Label
{
    /// <summary>The ids of the text's links, in order.</summary>
    public IReadOnlyList<string> Links => Arranged.Text.Styled.LinkIds;

    /// <summary>The id of the link under a screen point, or null.</summary>
    public string? LinkAt(Vector2 screenPoint, Camera? camera)
    {
        if (!RectTransform.TryScreenToLocal(screenPoint, camera, out var point))
        {
            return null;
        }

        var layout = Arranged;
        return
            layout.CharacterAt(point) is >= 0 and var index
            && layout.Text.Styled.StyleAt(index).Link is >= 0 and var link
            ? Links[link]
            : null;
    }

    /// <summary>The rectangles that a link covers in the label's own space, one for each line that it is on.</summary>
    public List<Rect> AreasOfLink(string id)
    {
        var (layout, areas) = (Arranged, new List<Rect>());
        foreach (var line in layout.Lines)
        {
            Rect? area = null;
            for (var i = line.Start; i < line.InkEnd; i++)
            {
                if (layout.Text.Styled.StyleAt(i).Link is >= 0 and var link && Links[link] == id)
                {
                    area = area?.Union(layout.CellOf(i, line)) ?? layout.CellOf(i, line);
                }
            }

            if (area is { } found)
            {
                areas.Add(found);
            }
        }

        return areas;
    }
}
