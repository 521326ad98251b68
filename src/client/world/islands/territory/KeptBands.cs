using System.Collections.Generic;
using Game.GameLogic.Alliance;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// The low bands of the last search, kept from search to search: most searches (a building coming into sight or going
/// out of it) find the outlines drawn already, which keep their bands, and only the others are made anew. Every band
/// comes, stays and goes through here.
/// </summary>
internal sealed class KeptBands
{
    private readonly List<TerritoryLowRenderer> _bands = [];
    private readonly List<TerritoryLowRenderer> _standing = [];
    private readonly List<TerritoryLowRenderer> _made = [];

    // The outlines that the last search found, in the order of their bands: what the checking mode holds them to.
    private List<TerritoryOutline> _found = [];

    public IReadOnlyList<TerritoryLowRenderer> All => _bands;

    /// <summary>Keeps the bands of the outlines found again, makes the others, and lets go of those not found.</summary>
    public void Take(List<TerritoryOutline> outlines)
    {
        _found = outlines;
        _standing.AddRange(_bands);
        _bands.Clear();
        foreach (var outline in outlines)
        {
            var drawn = _standing.FindIndex(band => band.Outline?.DrawsAlike(outline) == true);
            var band = drawn >= 0 ? _standing[drawn] : TerritoryLowRenderer.Get(outline)!;
            if (drawn >= 0)
                _standing.RemoveAt(drawn);
            else
                _made.Add(band);

            _bands.Add(band);
        }

        _standing.ForEach(static band => band.Dispose());
        _made.ForEach(static band => band.ApplyMesh());

        // A kept band shows and is as wide as one made anew would be, though a guide may have begun since it was made.
        foreach (var kept in _bands)
        {
            if (!_made.Contains(kept))
                kept.RefreshRendererByCameraChanged();
        }

        _standing.Clear();
        _made.Clear();
    }

    /// <summary>After the camera's zoom has changed.</summary>
    public void Refresh() => _bands.ForEach(static band => band.RefreshRendererByCameraChanged());

    public void Clear()
    {
        _bands.ForEach(static band => band.Dispose());
        _bands.Clear();
        _found = [];
    }

    /// <summary>
    /// For the checking mode: each band draws what the last search found in its place, and there is one for each outline
    /// found. What a band draws is held to the found outline itself, never to the outline that the band says it stands
    /// for, so that a band kept for an outline that only looks alike is found. Null when so.
    /// </summary>
    public string? FindFault()
    {
        if (_bands.Count != _found.Count)
            return $"{_bands.Count} bands are kept, but the last search found {_found.Count} outlines.";

        for (var i = 0; i < _bands.Count; i++)
        {
            if (_bands[i].FindFault(_found[i]) is { } fault)
                return fault;
        }

        return null;
    }
}
