using System;
using System.Collections.Generic;
using System.Numerics;
using GameEngine;
using Quorv.Platform;

namespace Game.GameLogic.Alliance;

/// <summary>What the two renderers of borders share: an object with a mesh, made at first use and gone with the band.</summary>
public abstract class TerritoryBand : ITerritoryLine2Component, IResetable, IDisposable
{
    public const int renderNormal = 0;
    public const int renderSeaMap = 20351;
    public const string sortingLayer = "Default";

    internal static readonly ShaderProperty WidthProperty = "_Width";

    private static Transform? _root;

    /// <summary>The band is shown.</summary>
    private bool _registered;

    static TerritoryBand() => Statics.OnReset(() => _root = null);

    /// <summary>What all bands hang under. It is remembered, for it cannot be found while it is hidden.</summary>
    public static Transform? Root
    {
        get => _root = _root.OrNull() ?? GameObject.Find("TerritoryRoot")?.Transform;
        set => _root = value;
    }

    public GameObject? RenderGo => Renderer?.GameObject;

    protected MeshRenderer? Renderer
    {
        get => field.OrNull();
        private set;
    }

    protected Material? UsingMaterial { get; set; }

    public abstract List<Vector2>? GetTerritoryPath();

    public abstract void ApplyMesh();

    public abstract void ChangeRenderQueue(bool isSeaMap);

    public abstract void UpdateWidth(float lodWidth);

    /// <summary>Destroys its object, and goes back to its pool.</summary>
    public abstract void Dispose();

    /// <summary>There is nothing left to do after <see cref="Dispose"/>.</summary>
    public void Reset() { }

    public Mesh? GetMesh() => Renderer?.Mesh;

    public void Show(bool value)
    {
        if (value != _registered)
            RenderGo?.SetActive(value);
        _registered = value;
    }

    public void ChangeColor(Color color) => Renderer?.Tint = color;

    public void ChangeMaterial(Material? material)
    {
        UsingMaterial = material;
        Renderer?.SharedMaterial = material;
    }

    /// <summary>Makes its object, hidden, unless it has one.</summary>
    protected void CreateRenderGo()
    {
        if (Renderer is not null)
            return;

        var go = new GameObject(GetType().Name);
        go.SetActive(_registered = false);
        go.Transform.SetParent(Root);
        Renderer = go.AddComponent<MeshRenderer>();
        (Renderer.Mesh, Renderer.SharedMaterial) = (new Mesh(), UsingMaterial);
        Renderer.CastsShadows = Renderer.ReceivesShadows = false;
    }

    protected void DestroyRenderGo()
    {
        Show(false);
        EngineObject.Destroy(GetMesh());
        EngineObject.Destroy(RenderGo);
        (Renderer, UsingMaterial) = (null, null);
    }
}
