namespace Game;

/// <summary>The values of a building row's <c>type</c> that the city treats specially.</summary>
public enum BuildingType
{
    None = 0,
    MainBase = 1,

    /// <summary>The shipyard. Like the four below, it stands on an anchor of the island model, off the grid.</summary>
    Ship = 16,

    /// <summary>The light, whose level is the city's light level.</summary>
    Light = 20,

    /// <summary>Stands in one of the island's numbered slots, picked by its build id.</summary>
    Bomb = 21,
    Market = 24,
    DragonEgg = 33,
    Dynamic_Tree = 99,
    RoadNormal = 101,
    RoadGold = 102,
}
