/*
 * Turns a released left click into a tree on the grid. OnUpdate picks the point on the level plane
 * through the grid's origin, and Plant snaps it to a cell, moves the foundation marker there and
 * places a copy of the template. The copy's CityDynamicObject records the cell and the footprint.
 */
using System.Numerics;
using Game;
using Quorv.Platform;

/// <summary>Plants a tree on the cell that is clicked, for whoever lays out an island.</summary>
public sealed class EditorTreeTools : Behaviour
{
    private static readonly Rect LabelArea = new(100, 100, 100, 20);

    /// <summary>The footprint, in cells.</summary>
    public int width,
        height;

    /// <summary>The grid's frame.</summary>
    public Transform? originTrasn;

    /// <summary>Marks the last footprint.</summary>
    public Transform? foundation;
    public Transform? templateParent;
    public GameObject? template;

    private CityGridManager? _cityGridManager;
    private int _currentX;
    private int _currentY;

    protected override void OnUpdate()
    {
        // Needs a main camera and a live origin, whose height sets the plane that is picked.
        if (Input.WasReleased(MouseButton.Left) && Camera.Main is { } camera && originTrasn.IsAlive())
            Plant(PlanePicking.Level(originTrasn.Position.Y).Pick(camera, Input.MousePosition));

        DebugGui.Label(LabelArea, $"<b><size=26>{_currentX} {_currentY}</size></b>", Color.Blue);
    }

    private void Plant(Vector3 ground)
    {
        _cityGridManager ??= new CityGridManager();
        // Set on each click, so that an origin moved or replaced in the meantime is followed.
        _cityGridManager.SetOriginTrans(originTrasn);
        var cell = _cityGridManager.GetCityGridCoordinateByWorldPos(ground, CityGridCoordinate.Type.GridCenter);
        // Worked out from the cell and the footprint, not from the clicked point, so clicks within
        // one cell give the same place.
        var middle = _cityGridManager.GetBuildingWorldPosByCityGirdCoordinate(cell.x, cell.y, width, height);
        (_currentX, _currentY) = (cell.x, cell.y);
        foundation?.Position = middle;
        foundation?.LocalScale = new Vector3(width, 1, height);
        // Without a template the marker and the label still follow the click.
        if (!template.IsAlive())
            return;

        var tree = Instantiate(template, middle, template.Transform.Rotation, templateParent);
        tree.Name = string.Format("dynamic_tree_{0}x{1}", width, height);
        // A record already on the template is reused, and its fields other than GridPos and Size
        // are left as they are.
        var record = tree.GetOrAddComponent<CityDynamicObject>();
        (record.GridPos, record.Size) = (new(cell.x, cell.y), new(width, height));
    }
}
