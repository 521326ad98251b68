using System;
using System.Collections.Generic;
using System.Linq;
using Game;
using Game.Utility;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// The rectangles of the screen, in pixels from the bottom left, that the sea's HUD covers, as its scripts tell them ten
/// times a second: the buttons of its rows, and its other panels over the sea, the minimap's and the player's plate
/// among them, which the fight texts keep out from under too. The world's camera leaves the ships out of the bands that
/// the rows make, so that a ship half under a button is cut at the row's edge; cut at each button's own edges, it would
/// show through the gaps between them.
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

    /// <summary>The rows' buttons that stand level, side by side or one above the other, less than a button apart.</summary>
    public IReadOnlyList<Rect> Bands => _bands;

    /// <summary>Forgets every row and panel. With none, every ship is drawn.</summary>
    public void Clear()
    {
        _rows.Clear();
        _panels.Clear();
        _bands.Clear();
        CutTheCamera();
    }

    public void AddRow(Rect area)
    {
        _rows.Add(area);
        AddToBands(area, _bands);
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
        _bands.ForEach(holes.Add);
    }

    private static void AddToBands(Rect area, List<Rect> bands)
    {
        var band = bands.FindIndex(band => AreInARow(band, area));
        if (band < 0)
            bands.Add(area);
        else
            bands[band] = bands[band].Union(area);
    }

    private static bool AreInARow(Rect a, Rect b)
    {
        const float Level = 1;
        var side = MathF.Abs(a.YMin - b.YMin) < Level && MathF.Abs(a.YMax - b.YMax) < Level;
        var column = MathF.Abs(a.XMin - b.XMin) < Level && MathF.Abs(a.XMax - b.XMax) < Level;
        var gapAcross = MathF.Max(a.XMin, b.XMin) - MathF.Min(a.XMax, b.XMax);
        var gapDown = MathF.Max(a.YMin, b.YMin) - MathF.Min(a.YMax, b.YMax);
        return (side && gapAcross < MathF.Min(a.Width, b.Width)) || (column && gapDown < MathF.Min(a.Height, b.Height));
    }

    /// <summary>Under the checking mode: the camera's holes against the bands that the rows make, reckoned afresh.</summary>
    private string? FindStaleHoles()
    {
        var bands = new List<Rect>();
        _rows.ForEach(row => AddToBands(row, bands));
        return _cut?.Holes.Areas is not { } holes || holes.SequenceEqual(bands)
            ? null
            : $"The world's camera leaves the ships out of [{string.Join(", ", holes)}], but the HUD's rows make [{string.Join(", ", bands)}].";
    }
}
