using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Game.GameLogic.Alliance;

/// <summary>Draws a border as a flat band on the sea.</summary>
public interface ITerritoryLine2Component
{
    /// <summary>Its points, as x and z in the world.</summary>
    List<Vector2>? GetTerritoryPath();

    Mesh? GetMesh();

    void Show(bool value);

    void ChangeColor(Color color);

    void ChangeMaterial(Material? material);

    /// <param name="isSeaMap">It must be drawn over the sea chart.</param>
    void ChangeRenderQueue(bool isSeaMap);

    /// <summary>Sets the width that the shader adds.</summary>
    void UpdateWidth(float lodWidth);

    void ApplyMesh();
}
