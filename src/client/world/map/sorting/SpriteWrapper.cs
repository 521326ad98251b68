using System.Numerics;
using Quorv.Platform;

/// <summary>What a group of the city's sprites belongs to.</summary>
public enum SortableEntityEnum
{
    Building,
    Avatar,
    StaticBuilding,
}

/// <summary>Sprites that stand at one place in the city, and are sorted together.</summary>
public sealed class SpriteWrapper
{
    public Renderer?[]? Srs;

    /// <summary>Its x and z, from the island's middle.</summary>
    public Vector2 Pos;

    /// <summary>How far ahead of the camera it is. Only the older sort uses it.</summary>
    public float Range;
    public SortableEntityEnum SortType;
    public long ItemId;

    /// <summary>While this is off, it keeps its orders.</summary>
    public bool UpdateOrder = true;

    /// <summary>A building's body, which layers its own renderers.</summary>
    public BuildingSerialize? Brs;

    public string? Name { get; set; }

    public void RefreshWrapper(Renderer?[]? newSrs) => Srs = newSrs;

    public void RefreshBuildingWrapper(BuildingSerialize? newBrs) => (Brs, Name) = (newBrs, newBrs?.Name);

    public void RefreshOrder(int order)
    {
        if (!UpdateOrder)
            return;

        foreach (var renderer in Srs ?? [])
        {
            if (renderer.IsAlive())
                renderer.SortingOrder = order;
            else
                Log.Error("iite is null");
        }

        Brs.OrNull()?.ResetRenderLayer(order);
    }
}
