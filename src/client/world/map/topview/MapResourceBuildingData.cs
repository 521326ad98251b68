/// <summary>
/// A resource building on the top view's chart, as the scripts list it: which one it is, its cell and the cells it
/// covers on each side.
/// </summary>
public struct MapResourceBuildingData
{
    public int UID;
    public int Map_x;
    public int Map_y;
    public float TotalSize;
}
