using System;
using System.Collections.Generic;
using Quorv.Platform;

/// <summary>A renderer of a building's body, and its place in the body's order of drawing.</summary>
[Serializable]
public sealed class BuildingRenderer
{
    public bool isShadow;
    public int original_value;

    /// <summary>What its sorting order is above the body's.</summary>
    public int relativity_value;
    public Renderer? renderer;
    public bool notCare;
}

/// <summary>Sits on the root of a building's body.</summary>
public sealed partial class BuildingSerialize : Behaviour
{
    public List<BuildingRenderer>? _renderer_layers;

    public int MainRenderOrder { get; private set; }

    public void ResetRenderLayer(int basevalue)
    {
        MainRenderOrder = basevalue;
        _renderer_layers?.ForEach(layer => layer.renderer.OrNull()?.SortingOrder = basevalue + layer.relativity_value);
    }
}
