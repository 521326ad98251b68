using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>
/// The resource overlay: a picture of the whole map's resource areas, with the cells under buildings picked out. The
/// scripts give it the data and the buildings, and it is painted once, when both are there.
/// </summary>
public sealed class MapTopFiltrateManager : QuorvNew.Framework.Singleton<MapTopFiltrateManager>
{
    private const string PlaneTemplate = "TopResourceTexture";
    private const int Side = 2000;

    private MapResourceData? _mapResourceData;
    private MeshRenderer? _meshRenderer;
    private Texture2D? _texture2D;
    private List<StaticLuaSpiritData>? _buildingDatas;
    private bool _show;
    private bool _isPlaneRequested;

    /// <summary>Counts the teardowns, so that a load from before one is not taken up after it.</summary>
    private int _cycle;

    internal Texture2D? Picture => _texture2D;

    public void LoadResourceFile(string dataBundle)
    {
        var cycle = _cycle;
        ObjectPool.LoadById(dataBundle, typeof(MapResourceData), (_, asset) =>
        {
            if (cycle == _cycle)
                SetResources(asset as MapResourceData);
        });
    }

    public void BuildingRegister(List<StaticLuaSpiritData>? buildingDatas)
    {
        _buildingDatas = buildingDatas;
        TryGenerateMapTexture();
    }

    public void TryGenerateMapTexture()
    {
        if (_texture2D is not null || _mapResourceData is not { Colors.Length: > 0 } data || _buildingDatas is null)
            return;

        if (
            data.mapSize < 1
            || data.grid.Count < data.mapSize * data.mapSize
            || data.grid.Max() + 1 >= data.Colors.Length
        )
        {
            Log.Error($"The resource map {data.Name} has too few cells or colours.");
            return;
        }

        _texture2D = Paint(data, _buildingDatas);
        RefreshPlane();
    }

    public void SwitchOn(bool show)
    {
        _show = show;
        if (!_isPlaneRequested)
        {
            var cycle = _cycle;
            _isPlaneRequested = true;
            GameObjectPool.SpawnAssetById(PlaneTemplate, (_, plane) => TakePlane(plane, cycle));
        }

        RefreshPlane();
    }

    public void Terminate()
    {
        SwitchOff();
        // The sheet is left where the pool put it, so its material must not keep the picture: a destroyed texture's
        // texels stay in memory as long as anything holds it, and each cycle paints a new one of 2000 x 2000.
        if (_meshRenderer.IsAlive())
            _meshRenderer.Material?.MainTexture = null;
        EngineObject.Destroy(_texture2D);
        _buildingDatas?.Clear();
        (_texture2D, _buildingDatas, _mapResourceData, _meshRenderer) = (null, null, null, null);
        _isPlaneRequested = false;
        _cycle++;
    }

    internal void SetResources(MapResourceData? data)
    {
        _mapResourceData = data;
        TryGenerateMapTexture();
    }

    private static Texture2D Paint(MapResourceData data, List<StaticLuaSpiritData> buildings)
    {
        var texture = new Texture2D(Side, Side) { Name = PlaneTemplate, Wrap = TextureWrap.Clamp };
        var colors = Array.ConvertAll(data.Colors, color => (Color32)color);
        var pixelsPerCell = Side / data.mapSize;
        var cellAt = Enumerable
            .Range(0, Side)
            .Select(pixel => pixelsPerCell == 0 ? 0 : Math.Min(pixel / pixelsPerCell, data.mapSize - 1))
            .ToArray();

        Fill(0, 0, Side - 1, Side - 1, colorStep: 0);
        foreach (var building in buildings.Where(building => building.TotalSize > 0))
        {
            var (x, y, reach) = (building.Map_x, building.Map_y, (int)building.TotalSize);
            Fill(x - reach, y - reach, x + reach + 1, y + reach + 1, colorStep: 1);
        }

        texture.Upload();
        return texture;

        void Fill(int left, int bottom, int right, int top, int colorStep)
        {
            var pixels = texture.Texels<Color32>();
            for (var y = Math.Max(bottom, 0); y <= Math.Min(top, Side - 1); y++)
            {
                var row = cellAt[y] * data.mapSize;
                for (var x = Math.Max(left, 0); x <= Math.Min(right, Side - 1); x++)
                    pixels[y * Side + x] = colors[data.grid[row + cellAt[x]] + colorStep];
            }
        }
    }

    private void SwitchOff()
    {
        _show = false;
        RefreshPlane();
    }

    private void TakePlane(GameObject? plane, int cycle)
    {
        if (cycle != _cycle)
        {
            GameObjectPool.Free(plane);
            return;
        }

        _meshRenderer = plane?.GetComponent<MeshRenderer>();
        _isPlaneRequested = _meshRenderer is not null;
        RefreshPlane();
    }

    private void RefreshPlane()
    {
        if (!_meshRenderer.IsAlive())
            return;

        _meshRenderer.Material?.MainTexture = _texture2D;
        _meshRenderer.GameObject.SetActive(_show);
    }
}
