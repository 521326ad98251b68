using System.Collections.Generic;
using System.Numerics;
using Game.Utility;
using GameEngine;
using Map;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic.MarchLine;

/// <summary>Draws a list of points as a flat ribbon on the sea, in the colour of its owner's relation to the player.</summary>
public sealed partial class SceneLineRenderer : IResetable
{
    private readonly List<Vector3> _reusableTwoPoints = new(2);

    /// <summary>From the centre line to either edge.</summary>
    private float _width;
    private bool _show = true;
    private IRelationProxy? _iRelation;
    private Transform? _parent;
    private PathRenderComponent.LineType _lineType;
    private PathRenderComponent? _renderComponent;

    public MeshRenderer? MeshRenderer => Line?.MeshRenderer;

    // The line object goes with its scene, which a restart may unload first.
    private PathRenderComponent? Line => _renderComponent.OrNull();

    /// <summary>A visible line with no points yet. Give it back with <see cref="Dispose"/>.</summary>
    public static SceneLineRenderer Get(
        IRelationProxy? relation,
        PathRenderComponent.LineType lineType,
        float width,
        Transform? parent
    )
    {
        var renderer = SimplePoolHelper.SceneLineRendererObjectPool.Get();
        (renderer._iRelation, renderer._lineType, renderer._width, renderer._parent) = (
            relation,
            lineType,
            width,
            parent
        );
        renderer._show = true;
        renderer.GenerateGameObject();
        return renderer;
    }

    public void Show(Vector3 start, Vector3 end)
    {
        Hide(false);
        _reusableTwoPoints.Clear();
        _reusableTwoPoints.AddRange(start, end);
        RefreshMeshRenderData(_reusableTwoPoints, continuous: false, changePath: true);
    }

    /// <summary>Builds the whole ribbon. A line that was hidden stays out of sight until <see cref="Hide"/> says otherwise.</summary>
    /// <param name="continuous">Whether corners are mitred.</param>
    /// <param name="changePath">Whether this is a new course, whose end is worth marking again.</param>
    public void Show(List<Vector3> points, bool continuous, bool changePath)
    {
        _show = true;
        RefreshMeshRenderData(points, continuous, changePath);
    }

    public void Hide(bool value)
    {
        _show = !value;
        if (value)
            Reset();

        Line?.GameObject.SetActive(_show);
    }

    public void TryChangeLineColor()
    {
        if (_iRelation is not null)
            Line?.ChangeColor(IRelationHelper.GetColorIndex(_iRelation));
    }

    public void ChangeLineColor(int colorIndex) => Line?.ChangeColor(colorIndex);

    public void Dispose()
    {
        Hide(true);
        if (Line is { } line)
        {
            line.Dispose();
            GameObjectPool.Free(line.GameObject);
        }

        (_width, _iRelation, _parent, _renderComponent) = (0, null, null, null);
        SimplePoolHelper.SceneLineRendererObjectPool.Put(this);
    }

    /// <summary>Forgets the uploaded mesh, so that the next change must be a full build.</summary>
    public void Reset() => _uploadedVertexCount = 0;

    private void GenerateGameObject()
    {
        if (StaticDataContainer.Instance?.pathRenderGo.OrNull() is not { } template)
            return;

        var instance = GameObjectPool.Spawn(template, _parent);
        _renderComponent = instance.GetComponent<PathRenderComponent>();
        _renderComponent?.Setup(_lineType);
        LayerUtils.SetLayer(instance, _parent?.GameObject.Layer ?? LayerUtils.Default);
        instance.Transform.Position = new(0, MapUtils.SeaLevel, 0);
        TryChangeLineColor();
    }
}
