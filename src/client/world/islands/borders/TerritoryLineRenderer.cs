/*
 * Takes a border as server edges, client edges or nodes, has it laid out as a closed loop, and
 * shows its mesh on a scene object. Give the border first and call ApplyRender after it, because
 * the grey of an inactive border is read from the edges kept here. ChangeWidth, ApplyColor and
 * ChangeRenderQueue have no effect until ApplyRender has made the object. Instances come from a
 * pool through Get and return to it in Dispose.
 */
using System;
using System.Collections.Generic;
using GameEngine;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Game.GameLogic.Alliance;

/// <summary>Draws a closed border with square corners, on an object of its own. Its mesh serves each use in turn.</summary>
public sealed class TerritoryLineRenderer : ITerritoryLineComponent, IDisposable
{
    private const float LeastWidthChange = 0.1f;

    private List<EdgeInfo> _edgeInfos = [];
    private List<ClientEdge> _clientEdges = [];
    private List<LineNode> _nodes = [];
    private Mesh? _mesh;
    private MeshRenderer? _meshRenderer;
    private float _cacheWidth;

    public bool UseDotted { get; private set; }

    public static TerritoryLineRenderer Get(bool dotted)
    {
        var line = PoolManager.Get<TerritoryLineRenderer>();
        line.UseDotted = dotted;
        return line;
    }

    public List<EdgeInfo> GetEdgeInfos() => _edgeInfos;

    public List<ClientEdge> GetClientEdge() => _clientEdges;

    public List<LineNode> GetNodes() => _nodes;

    public Mesh GetMesh() => _mesh = _mesh.OrNull() ?? new Mesh();

    public void ApplyEdgeInfos(List<EdgeInfo> edgeInfos)
    {
        // The list is kept, not copied, so Clear and Dispose empty the caller's list too.
        _edgeInfos = edgeInfos;
        this.GetServerSegmentLine(loop: true);
    }

    public void ApplyClientEdges(List<ClientEdge> edgeInfos)
    {
        _clientEdges = edgeInfos;
        this.GetClientSegmentLine(loop: true);
    }

    public void ApplyNodes(List<LineNode> nodes)
    {
        _nodes = nodes;
        this.GetNodeSegmentLine(loop: true);
    }

    /// <summary>Shows the strip, on an object that is made if need be.</summary>
    public void ApplyRender(bool isSeaMap, Color color, string name)
    {
        _meshRenderer = _meshRenderer.OrNull() ?? new GameObject().AddComponent<MeshRenderer>();
        _meshRenderer.GameObject.Name = "go_" + name;
        _meshRenderer.Transform.Position = _meshRenderer.Transform.Position.WithY(0);
        (_meshRenderer.Mesh, _meshRenderer.SharedMaterial, _meshRenderer.CastsShadows) = (
            GetMesh(),
            BandStyle.UsualMaterial,
            false
        );
        // The material is shared, so the width is an override on this renderer alone. A new object
        // needs it here, because ChangeWidth skips a width close to the cached one.
        _meshRenderer.Overrides.SetFloat(TerritoryBand.WidthProperty, _cacheWidth);
        RegisterCommandBuffer();
        // This has to precede ApplyColor, which tints with just what it is given.
        TryModifyColor(ref color);
        ApplyColor(color);
        ChangeRenderQueue(isSeaMap);
    }

    /// <summary>A border that the server says is inactive is grey.</summary>
    public void TryModifyColor(ref Color color) =>
        color = _edgeInfos is [{ IsInactive: true }, ..] ? Color.Grey : color;

    public void ApplyColor(Color color) => _meshRenderer.OrNull()?.Tint = color;

    public void ChangeRenderQueue(bool isSeaMap)
    {
        _meshRenderer.OrNull()?.SortingOrder = isSeaMap ? TerritoryBand.renderSeaMap : TerritoryBand.renderNormal;
        _meshRenderer.OrNull()?.SortingLayer = TerritoryBand.sortingLayer;
    }

    /// <summary>
    /// The change is measured from the last width applied, so small steps add up: from 1.0, a call
    /// with 1.05 is skipped, but one with 1.12 goes through.
    /// </summary>
    public void ChangeWidth(float width)
    {
        if (_meshRenderer.IsAlive() && MathF.Abs(width - _cacheWidth) >= LeastWidthChange)
            _meshRenderer.Overrides.SetFloat(TerritoryBand.WidthProperty, _cacheWidth = width);
    }

    public void RegisterCommandBuffer() => _meshRenderer.SetShown(true);

    public void UnRegisterCommandBuffer() => _meshRenderer.SetShown(false);

    public void Clear()
    {
        _edgeInfos.Clear();
        _nodes.Clear();
    }

    public void Dispose()
    {
        Clear();
        _clientEdges.Clear();
        EngineObject.Destroy(_meshRenderer.OrNull()?.GameObject);
        (_meshRenderer, _cacheWidth, UseDotted) = (null, 0, false);
        // The state is reset before this, since Get sets only the dotted flag on an instance it
        // hands out again.
        PoolManager.Put(this);
    }
}
