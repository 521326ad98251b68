using System;
using System.Collections.Generic;
using System.Linq;
using Game;
using Game.Utility;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// The rectangles of the screen, in pixels from the bottom left, that the sea's HUD covers, as its scripts tell them ten
/// times a second: the buttons of its rows and its other panels over the sea (the minimap, the player's plate), that
/// the fight texts keep out from under too. The world's camera leaves the ships out of each row's band, the box round
/// its buttons, so that a ship half under a button is cut at the row's edge, not seen through the gaps between buttons.
/// </summary>
public sealed class HudAreas
{
    private readonly List<Rect> _rows = [];
    private readonly List<Rect> _panels = [];
    private readonly List<Rect> _bands = [];
    private Camera? _cut;
    private IDisposable? _check;

    public IReadOnlyList<Rect> Rows => _rows;
    public IReadOnlyList<Rect> Panels => _panels;

    /// <summary>The box round each row's buttons.</summary>
    public IReadOnlyList<Rect> Bands => _bands;

    /// <summary>Forgets every row and panel. With none, every ship is drawn.</summary>
    public void Clear()
    {
        _rows.Clear();
        _panels.Clear();
        _bands.Clear();
        CutTheCamera();
    }

    /// <summary>Adds one button of a row, its first starting the row's band: no list is made for a row.</summary>
    public void AddButton(Rect button, bool startsRow)
    {
        _rows.Add(button);
        if (startsRow || _bands.Count == 0)
            _bands.Add(button);
        else
            _bands[^1] = _bands[^1].Union(button);
        CutTheCamera();
    }

    public void AddPanel(Rect area) => _panels.Add(area);

    internal void Start() => _check = Checks.Register("the world camera's holes under the HUD's rows", FindStaleHoles);

    // The camera outlives the sea, and what comes next has no ships for the HUD to cut.
    internal void Stop()
    {
        _check?.Dispose();
        Clear();
        _cut = null;
    }

    private void CutTheCamera()
    {
        var camera = HudSpace.WorldCamera.OrNull();
        if (!ReferenceEquals(_cut, camera))
            _cut?.Holes.Clear();
        if ((_cut = camera)?.Holes is not { } holes)
            return;

        holes.Layers = 1 << LayerUtils.SceneObjectMove;
        holes.Clear();
        foreach (var band in _bands)
            holes.Add(band);
    }

    /// <summary>Under the checking mode: the camera's holes against the rows' bands.</summary>
    private string? FindStaleHoles() =>
        _cut?.Holes.Areas is not { } holes || holes.SequenceEqual(_bands)
            ? null
            : $"The world's camera leaves the ships out of [{string.Join(", ", holes)}], but the HUD's rows make [{string.Join(", ", _bands)}].";
}
