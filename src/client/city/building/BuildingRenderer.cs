using System;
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
