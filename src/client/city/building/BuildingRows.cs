using cfg.building;

namespace Game;

/// <summary>A building's row, in the terms that the city thinks in.</summary>
internal static class BuildingRows
{
    extension(building row)
    {
        public BuildingType Kind => (BuildingType)row.type;
        public int Width => (int)row.width;
        public int Length => (int)row.length;
        public bool IsMovable => row.is_move == 1;
        public bool IsTree => row.Kind == BuildingType.Dynamic_Tree;
        public bool IsRoad => CityRoadManager.Instance.IsRoad(row.type);
    }
}
