using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// The rectangles of the screen, in pixels from the bottom left, that the sea's HUD covers, as its scripts last told:
/// the buttons of its rows, under which the ships are kept out of sight, and its other panels over the sea, the
/// minimap's and the player's plate among them, which the fight texts keep out from under as from under the rows, since
/// a text there is cut by the panel. The scripts tell them all anew ten times a second.
/// </summary>
public sealed class HudAreas
{
    private readonly List<Rect> _rows = [];
    private readonly List<Rect> _panels = [];

    /// <summary>The buttons of the rows, as last told.</summary>
    public IReadOnlyList<Rect> Rows => _rows;

    /// <summary>The other panels over the sea, as last told.</summary>
    public IReadOnlyList<Rect> Panels => _panels;

    /// <summary>Forgets every row and panel. With none, every ship is drawn.</summary>
    public void Clear()
    {
        _rows.Clear();
        _panels.Clear();
    }

    public void AddRow(Rect area) => _rows.Add(area);

    public void AddPanel(Rect area) => _panels.Add(area);
}
