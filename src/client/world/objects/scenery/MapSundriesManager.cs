/*
 * Scatters props over a grid of sea cells as the camera moves. UpdateCameraLogicRect stores the
 * view's centre and fills the cells under eight points on its border; the next FrameUpdate then
 * removes props too far from that centre. A prop is loaded asynchronously but takes its cell at
 * once, so a cell is not requested twice. Startup has to run first, as it supplies the assets and
 * the cell size and subscribes to frame updates.
 */
using System.Collections.Generic;
using System.Numerics;
using GameEngine;
using Map;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Strews small props on the sea along the edge of the view, at most one to a cell, and clears them behind it.</summary>
public sealed class MapSundriesManager : QuorvNew.Framework.Singleton<MapSundriesManager>, IManager, ILowUpdateListener
{
    private const float KeptWithinCells = 3;
    private const float SeaLevel = 59.5f;

    // As shares of the view's rectangle: the middles of its sides, then its corners.
    private static readonly Vector2[] Probes =
    [
        new(0, 0.5f),
        new(1, 0.5f),
        new(0.5f, 1),
        new(0.5f, 0),
        new(0, 0),
        new(1, 0),
        new(0, 1),
        new(1, 1),
    ];

    /// <summary>
    /// Keyed by ToKey. An entry stands for a claimed cell, even while its prop is loading or if it
    /// has no asset.
    /// </summary>
    private readonly Dictionary<int, Sundries> _sundriesMaps = [];
    private MapSundriesParam? _mapSundriesParam;
    private Vector2 _currentCenter;
    private float _sundriesMapSize = 30.720001f;
    /// <summary>
    /// Set by a camera update at a level that shows props, and cleared by FrameUpdate, so that one
    /// sweep follows each such frame.
    /// </summary>
    private bool _dirty;
    private bool _show;

    private static Transform? Root => Entities.Entities.NPCEntity?.ResourceTransform.OrNull();

    /// <summary>
    /// Packs x into the upper 16 bits and y into the lower. The mask stops a negative y from
    /// overwriting x: (2, -1) gives 0x0002FFFF. Both must lie within -32768 to 32767, or different
    /// cells share a key.
    /// </summary>
    public static int ToKey(int x, int y) => x << 16 | y & 0xFFFF;

    /// <summary>
    /// The cast to short restores the sign of y, so 0x0002FFFF gives back (2, -1).
    /// </summary>
    public static Vector2Int FromKey(int key) => new(key >> 16, (short)key);

    public static float GetDistanceSqr2D(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b);

    public void Startup()
    {
        // What is left from before a restart went with its scene, and would keep its cell empty.
        RemoveBeyond(distance: -1);
        GameFrame.Instance.AddUpdateListener(this);
        _mapSundriesParam = StaticDataContainer.Instance?.MapSundriesParam;
        _show = true;
        // Only a positive size is taken, since ToGrid divides by it; otherwise the default of
        // about 30.72 stays.
        if (_mapSundriesParam is { SundriesGridSize: > 0 and var size })
            _sundriesMapSize = size;
    }

    public void Terminate() => GameFrame.Instance.RemoveUpdateListener(this);

    public void UpdateCameraLogicRect(Rect logicRect, int lod)
    {
        if (SystemPerformance.Instance.IsSimplifiedMode || !BaseMessageHeppler.IsNormalWorld())
            return;

        _currentCenter = logicRect.Center;
        _dirty = (LodLevel)lod is >= LodLevel.Level3 and <= LodLevel.Level7;
        // Touches the root only when visibility changes. Outside levels 3 to 7 the props are
        // hidden but keep their cells, and reappear on return.
        if (_show != _dirty)
            Root.SetShown(_show = _dirty);
        if (!_show)
            return;

        foreach (var probe in Probes)
        {
            var point = logicRect.PointAt(probe);
            GenerateSundries(point.X, point.Y);
        }
    }

    public void FrameUpdate(float deltaTime)
    {
        // With the default size, props more than 3 × 30.72 = 92.16 units from the centre are
        // removed.
        if (_dirty)
            RemoveBeyond(KeptWithinCells * _sundriesMapSize);
        _dirty = false;
    }

    /// <summary>Gives the cell of a point its prop, unless it has one.</summary>
    public void GenerateSundries(float x, float y)
    {
        var cell = ToGrid(new Vector3(x, 0, y));
        var key = ToKey(cell.X, cell.Y);
        if (!_sundriesMaps.ContainsKey(key))
            _sundriesMaps[key] = new Sundries(GetRandomSundriesAssetName(), GetRandomWorldPos(cell.X, cell.Y));
    }

    /// <summary>
    /// Rounding centres each cell on a multiple of the size: with 30.72, an x of 40 gives 1.30 and
    /// so cell 1, which spans 15.36 to 46.08. The world's Z becomes the cell's Y.
    /// </summary>
    public Vector2Int ToGrid(Vector3 worldPos) =>
        new(Maths.RoundToInt(worldPos.X / _sundriesMapSize), Maths.RoundToInt(worldPos.Z / _sundriesMapSize));

    public Vector2 TOWorldPos(int x, int y) => new Vector2(x, y) * _sundriesMapSize;

    public Vector3 GetRandomWorldPos(int x, int y)
    {
        // The offset is at most half a cell either way, so the prop stays in the cell it was made
        // for.
        var (center, half) = (TOWorldPos(x, y), _sundriesMapSize / 2);
        return new(center.X + Chance.Range(-half, half), SeaLevel, center.Y + Chance.Range(-half, half));
    }

    /// <summary>
    /// Without parameters the name is empty, and Sundries then requests nothing.
    /// </summary>
    public string GetRandomSundriesAssetName() => _mapSundriesParam?.RandomAsset() ?? "";

    private void RemoveBeyond(float distance)
    {
        foreach (var (key, prop) in _sundriesMaps)
        {
            // A distance of -1 removes every prop, as no measured distance is below zero.
            if (Vector2.Distance(prop.Position2D, _currentCenter) > distance)
            {
                prop.UnLoad();
                // Dictionary permits Remove during enumeration in current .NET; adding an entry
                // here would make the loop throw.
                _sundriesMaps.Remove(key);
            }
        }
    }

    /// <summary>One prop, from the moment it is asked for.</summary>
    private sealed class Sundries
    {
        private readonly Vector3 _position;
        private GameObject? _go;
        private bool _unload;

        public Sundries(string asset, Vector3 position)
        {
            // Stored before the request, so that OnSpawned can use it even if the pool answers
            // within the call.
            _position = position;
            if (asset.Length > 0)
                GameObjectPool.SpawnAssetById(asset, OnSpawned);
        }

        public Vector2 Position2D => _position.XZ;

        public void UnLoad()
        {
            // Covers a prop that is still loading: _go is null then, and OnSpawned sees the flag
            // and hands the late object back.
            _unload = true;
            GameObjectPool.Free(_go);
            _go = null;
        }

        private void OnSpawned(string? error, GameObject? prop)
        {
            if (prop is null || _unload)
            {
                GameObjectPool.Free(prop);
                return;
            }

            _go = prop;
            prop.Transform.SetParent(Root);
            // The world position is set after parenting, so the root's own transform does not
            // shift the prop.
            prop.Transform.Position = _position;
        }
    }
}
