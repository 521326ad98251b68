using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using Game;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>
/// What a ship prints on the screen as the camera sees it now: on a stage its hull model (masts and sails with it),
/// on the chart each model of a fleet, and, where it is measured with them, the sprites that its escorts show about it,
/// hull and flag, since a player sees a fleet as its ship and its escorts sailing together. The fight texts keep by
/// their own ship's and off every other's, and whatever judges where a text stands measures a ship by this same shape.
/// On a stage the sea hides what lies under it.
/// </summary>
public sealed class ShipShape
{
    /// <summary>Where the box round what a ship draws lies against some areas of the screen.</summary>
    public enum Lying
    {
        /// <summary>Clear of every one of them, or out of the window.</summary>
        Clear,

        /// <summary>In the window, and under one of them, edges and all.</summary>
        Wholly,

        /// <summary>Meeting one of them somewhere.</summary>
        Partly,
    }

    /// <summary>The part of a stage's ship that is its hull.</summary>
    public const string HullPart = "Hull";

    /// <summary>How many points across and up an area is looked at, to tell how much of it lies over the ship.</summary>
    private const int Across = 12;

    private const int Up = 6;

    /// <summary>Twice the area, in square pixels, under which a triangle on the screen prints nothing.</summary>
    private const float Flat = 0.01f;

    /// <summary>The most cells each way of the grid that the triangles are filled into, for a ship seen very close.</summary>
    private const int MostCells = 160;

    /// <summary>
    /// How far round the box an area may stand and still be taken to meet it, when the box alone is to say that nothing
    /// of the ship lies under an area: the middles of the cells that the triangles fill lie within the box but for the
    /// rounding of their sums, far less than this.
    /// </summary>
    private static float Slack = 1f;

    /// <summary>The vertices of one model on the screen, while its box is found; grown to the largest model's.</summary>
    private static Vector3[] Corners = [];

    /// <summary>Which of those the sea was over, and raised to it.</summary>
    private static bool[] Underwater = [];

    /// <summary>
    /// Whether the triangles are seen corner by corner, each through the camera afresh, the slow way, as the texts'
    /// tests ask to compare the quick fill with.
    /// </summary>
    internal static bool InFull { get; set; }

    /// <summary>The models under a ship, while its own are picked out of them.</summary>
    private static readonly List<MeshRenderer> Found = [];

    /// <summary>The sprites that the escorts show, while their corners are seen through the camera.</summary>
    private static readonly List<SpriteRenderer> EscortSprites = [];

    // Each is measured again in place when it is used for another ship, or in another frame, so its lists and its
    // grid are kept from use to use.
    private readonly List<MeshRenderer> _models = [];
    private readonly List<Rect> _middles = [];

    // The corners on the screen of each sprite that the escorts show, measured with the ship.
    private readonly List<Quad> _escorts = [];
    private Camera _camera = null!;
    private float? _sea;
    private Rect? _box;
    private bool _boxKnown;
    private Rect? _drawn;
    private bool _drawnKnown;

    // The triangles filled into a grid of cells over the box, once an area near the ship is asked about; the grid may
    // be larger than this use's, from an earlier one.
    private bool[] _cells = [];
    private bool _cellsKnown;
    private int _columns;
    private int _rows;
    private Vector2 _cell;

    private ShipShape() { }

    /// <summary>The ship itself.</summary>
    public Transform Ship { get; private set; } = null!;

    /// <summary>The camera that it was measured through.</summary>
    public Camera Camera => _camera;

    /// <summary>The frame in which it was measured.</summary>
    internal int MeasuredInFrame { get; private set; }

    /// <summary>The count of the texts' manager's updates begun when it was measured.</summary>
    internal int MeasuredInUpdate { get; private set; }

    /// <summary>
    /// The middle half of the box round each hull, or each model of a fleet, above the sea: the box round a part that
    /// lies aslant is much larger than the part, but its middle is the part for certain.
    /// </summary>
    public IReadOnlyList<Rect> HullMiddles => _middles;

    /// <summary>The boxes round the parts, whole, its escorts' sprites with them: nothing of the ship is drawn outside them.</summary>
    public Rect Reach { get; private set; }

    /// <summary>
    /// The screen's box round what is drawn of the ship itself, vertex by vertex of its models, its escorts apart: the
    /// box round a model's bounds is much larger where it lies aslant. None when nothing of it is in front of the
    /// camera, or above the sea.
    /// </summary>
    public Rect? Box
    {
        get
        {
            if (!_boxKnown)
                (_box, _boxKnown) = (FindBox(), true);
            return _box;
        }
    }

    /// <summary>
    /// The screen's box round all that is drawn of the ship: its own models, as <see cref="Box"/> tells them, and the
    /// sprites of its escorts about it. None when nothing of either is drawn.
    /// </summary>
    public Rect? Drawn
    {
        get
        {
            if (_drawnKnown)
                return _drawn;

            var drawn = Box;
            foreach (var escort in _escorts)
                drawn = drawn is { } all ? all.Union(escort.Box) : escort.Box;
            (_drawn, _drawnKnown) = (drawn, true);
            return drawn;
        }
    }

    /// <summary>How many sprites the ship's escorts show, each of which <see cref="EscortBox"/> tells.</summary>
    public int EscortSpriteCount => _escorts.Count;

    /// <summary>The screen's box round one sprite that the ship's escorts show.</summary>
    public Rect EscortBox(int index) => _escorts[index].Box;

    /// <summary>The shape of a ship, or none when nothing of it is drawn.</summary>
    public static ShipShape? Of(Camera camera, GameObject ship)
    {
        var shape = new ShipShape();
        return shape.Measure(camera, ship) ? shape : null;
    }

    /// <summary>A shape to be measured, and measured again, by <see cref="Measure"/>.</summary>
    internal static ShipShape Blank() => new();

    /// <summary>
    /// Measures a ship as the camera sees it now, in place of whatever this held before, with the sprites that its
    /// escorts show, if it leads any; false, holding no ship, when nothing of it is drawn.
    /// </summary>
    internal bool Measure(Camera camera, GameObject ship, FormationCluster? escorts = null)
    {
        Release();
        if (ship.OrNull() is not { ActiveInHierarchy: true })
            return false;

        ship.GetComponentsInChildren(Found);
        var hullsOnly = false;
        foreach (var model in Found)
        {
            if (
                !model.IsActiveAndEnabled
                || model.Mesh is null
                || model.GetComponentInParent<DamageTweenPlayCtr>() is not null
            )
                continue;

            // A stage's ship is its hull model; the chart's fleets have no part of that name, and are all their models.
            var hull = model.GameObject.Name == HullPart;
            if (hull && !hullsOnly)
            {
                hullsOnly = true;
                _models.Clear();
            }

            if (hull || !hullsOnly)
                _models.Add(model);
        }

        Found.Clear();
        if (_models.Count == 0)
            return false;

        (_camera, _sea, Ship) = (camera, PVEHolder.Instance is null ? null : PVEGlobalSetting.SeaLevel, ship.Transform);
        (MeasuredInFrame, MeasuredInUpdate) = (Time.Frame, DamageTextManager.UpdatesBegun);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var model in _models)
        {
            var box = camera.WorldToScreenBox(AboveTheSea(model.Bounds, _sea));
            _middles.Add(Rect.FromCenter(box.Center, box.Size / 2f));
            (min, max) = (Vector2.Min(min, box.Min), Vector2.Max(max, box.Max));
        }

        escorts?.AddSpritesShown(EscortSprites);
        foreach (var sprite in EscortSprites)
        {
            if (SeenCorners(camera, sprite) is { } quad)
            {
                _escorts.Add(quad);
                (min, max) = (Vector2.Min(min, quad.Box.Min), Vector2.Max(max, quad.Box.Max));
            }
        }

        EscortSprites.Clear();
        Reach = Rect.FromMinMax(min, max);
        return true;
    }

    /// <summary>The corners on the screen of what a sprite draws; none where any of them lies behind the camera.</summary>
    private static Quad? SeenCorners(Camera camera, SpriteRenderer sprite)
    {
        var (area, plane) = (sprite.DrawnArea, sprite.Transform);
        Span<Vector3> corners =
        [
            plane.TransformPoint(new Vector3(area.XMin, area.YMin, 0f)),
            plane.TransformPoint(new Vector3(area.XMax, area.YMin, 0f)),
            plane.TransformPoint(new Vector3(area.XMax, area.YMax, 0f)),
            plane.TransformPoint(new Vector3(area.XMin, area.YMax, 0f)),
        ];
        camera.WorldToScreenPoints(corners);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
        {
            if (corner.Z <= 0f)
                return null;
            (min, max) = (Vector2.Min(min, corner.XY), Vector2.Max(max, corner.XY));
        }

        return new Quad(corners[0].XY, corners[1].XY, corners[2].XY, corners[3].XY, Rect.FromMinMax(min, max));
    }

    /// <summary>Lets go of the ship, its camera and its models, so that a shape kept for later holds nothing of a scene.</summary>
    internal void Release()
    {
        _models.Clear();
        _middles.Clear();
        _escorts.Clear();
        (_camera, Ship, _box, _boxKnown, _cellsKnown) = (null!, null!, null, false, false);
        (_drawn, _drawnKnown) = (null, false);
    }

    /// <summary>
    /// The share of an area of the screen that lies over the ship, told by an even grid of points in it: how much of
    /// the ship a text there hides, and how much of the text reads as printed on the ship.
    /// </summary>
    public float ShareOf(Rect area)
    {
        if (!Meets(area, out var box))
            return 0f;

        if (!_cellsKnown)
            (_cells, _cellsKnown) = (Fill(box), true);
        var cells = _cells;
        var over = 0;
        for (var i = 0; i < Across; i++)
        for (var j = 0; j < Up; j++)
        {
            var point = area.Min + area.Size * new Vector2((i + 0.5f) / Across, (j + 0.5f) / Up);
            if (!box.Contains(point))
                continue;

            var (column, row) = ((int)((point.X - box.XMin) / _cell.X), (int)((point.Y - box.YMin) / _cell.Y));
            if (cells[Math.Min(row, _rows - 1) * _columns + Math.Min(column, _columns - 1)])
                over++;
        }

        return over / (float)(Across * Up);
    }

    /// <summary>Whether an area of the screen meets the box round all that is drawn of the ship, which it gives.</summary>
    private bool Meets(Rect area, out Rect box)
    {
        box = Drawn ?? default;
        return area.Width > 0f && area.Height > 0f && area.Overlaps(Reach) && Drawn is not null && area.Overlaps(box);
    }

    /// <summary>
    /// Whether anything drawn of the ship lies under an area of the screen, told cell by cell of its triangles: the tip
    /// of a sail through a word, which an even grid of points over the word may miss.
    /// </summary>
    public bool IsUnder(Rect area)
    {
        if (!Meets(area, out var box))
            return false;

        if (!_cellsKnown)
            (_cells, _cellsKnown) = (Fill(box), true);
        var (first, last) = (
            Vector2.Max((area.Min - box.Min) / _cell - new Vector2(0.5f), Vector2.Zero),
            Vector2.Min((area.Max - box.Min) / _cell - new Vector2(0.5f), new Vector2(_columns - 1, _rows - 1))
        );
        for (var row = (int)MathF.Ceiling(first.Y); row <= (int)MathF.Floor(last.Y); row++)
        for (var column = (int)MathF.Ceiling(first.X); column <= (int)MathF.Floor(last.X); column++)
        {
            if (_cells[row * _columns + column])
                return true;
        }

        return false;
    }

    /// <summary>
    /// The shares of what is drawn of the ship that lie in the window under any of the given areas of the screen, and
    /// in the window clear of them all, told cell by cell of its triangles, with the ship moved on the screen by a
    /// shift first: none of either when nothing of it is drawn.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (float Under, float Clear) SharesUnder(IReadOnlyList<Rect> areas, Rect window, Vector2 shift)
    {
        if (Drawn is not { } box)
            return (0f, 0f);

        if (!_cellsKnown)
            (_cells, _cellsKnown) = (Fill(box), true);
        var (drawn, under, clear) = (0, 0, 0);
        for (var row = 0; row < _rows; row++)
        for (var column = 0; column < _columns; column++)
        {
            if (!_cells[row * _columns + column])
                continue;

            drawn++;
            var point = box.Min + new Vector2(column + 0.5f, row + 0.5f) * _cell + shift;
            if (!window.Contains(point))
                continue;

            if (IsInAny(areas, point))
                under++;
            else
                clear++;
        }

        return drawn == 0 ? (0f, 0f) : (under / (float)drawn, clear / (float)drawn);
    }

    /// <summary>
    /// Where what is drawn of the ship may lie, with the ship moved by a shift first, against the given areas of the
    /// screen and the window, by the box round its vertices alone, edges and all: in the window clear of every area,
    /// wholly in the window under one of them, or partly under some. Clear, <see cref="SharesUnder"/> finds no share
    /// under them; wholly under, all that it finds is under them; and the triangles need not all be filled to tell it.
    /// </summary>
    public Lying LiesUnder(IReadOnlyList<Rect> areas, Rect window, Vector2 shift)
    {
        if (Drawn is not { } box)
            return Lying.Clear;

        var (min, max) = (box.Min + shift - new Vector2(Slack), box.Max + shift + new Vector2(Slack));
        var (low, high) = (Vector2.Max(min, window.Min), Vector2.Min(max, window.Max));
        var lying = Lying.Clear;
        for (var i = 0; i < areas.Count; i++)
        {
            var (from, to) = (Vector2.Max(low, areas[i].Min), Vector2.Min(high, areas[i].Max));
            if (from.X > to.X || from.Y > to.Y)
                continue;

            if (IsWithin(min, max, window) && IsWithin(min, max, areas[i]))
                return Lying.Wholly;
            lying = Lying.Partly;
        }

        return lying;
    }

    // Within as a point is, whose own edge on the far side counts as outside.
    private static bool IsWithin(Vector2 min, Vector2 max, Rect area) =>
        min.X >= area.XMin && min.Y >= area.YMin && max.X < area.XMax && max.Y < area.YMax;

    /// <summary>
    /// Whether any cell of the grid that <see cref="SharesUnder"/> looks at is the ship's, told at the first that a
    /// triangle fills, where the ship's box needs no more of them.
    /// </summary>
    public bool DrawsAny()
    {
        if (Drawn is not { } box)
            return false;

        if (_cellsKnown)
            return Array.IndexOf(_cells, true, 0, _columns * _rows) >= 0;

        _cells = Fill(box, firstOnly: true);
        return Array.IndexOf(_cells, true, 0, _columns * _rows) >= 0;
    }

    private static bool IsInAny(IReadOnlyList<Rect> areas, Vector2 point)
    {
        for (var i = 0; i < areas.Count; i++)
        {
            if (areas[i].Contains(point))
                return true;
        }

        return false;
    }

    private Rect? FindBox()
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var model in _models)
        {
            var onScreen = InFull
                ? CornerByCorner(model.Transform.LocalToWorld, model.Mesh!.Positions)
                : SeenFrom(model.Transform.LocalToWorld, model.Mesh!.DistinctPositions);
            foreach (var point in onScreen)
            {
                if (point.Z > 0f)
                    (min, max) = (Vector2.Min(min, point.XY), Vector2.Max(max, point.XY));
            }
        }

        return min.X <= max.X ? Rect.FromMinMax(min, max) : null;
    }

    // The HUD's rows measure a ship by its shape in one frame of a few, too seldom for the runtime to find the fill
    // worth optimising before it has cost frames some milliseconds a ship: the fill, the vertices seen on the screen
    // and the shares under the rows are compiled optimised from the start.

    /// <summary>
    /// Fills the triangles of the models, and the two of each escort's sprite, into a grid of cells over the box: a cell
    /// is the ship's if its middle is.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool[] Fill(Rect box, bool firstOnly = false)
    {
        (_columns, _rows) = (
            Math.Clamp((int)MathF.Ceiling(box.Width), 1, MostCells),
            Math.Clamp((int)MathF.Ceiling(box.Height), 1, MostCells)
        );
        _cell = new Vector2(MathF.Max(box.Width, 1e-3f) / _columns, MathF.Max(box.Height, 1e-3f) / _rows);
        var cells = _cells.Length >= _columns * _rows ? _cells : new bool[_columns * _rows];
        Array.Clear(cells, 0, _columns * _rows);
        Span<Vector2> corners = stackalloc Vector2[3];
        foreach (var model in _models)
        {
            if (InFull)
            {
                var matrix = model.Transform.LocalToWorld;
                for (var i = 0; i + 2 < model.Mesh!.Triangles.Length; i += 3)
                {
                    if (
                        Project(matrix, model.Mesh.Positions, model.Mesh.Triangles.Slice(i, 3), corners)
                        && FillTriangle(box, cells, corners[0], corners[1], corners[2])
                        && firstOnly
                    )
                        return cells;
                }

                continue;
            }

            // Each vertex is seen once, however many triangles share it, by the same view for all.
            var positions = model.Mesh!.Positions;
            var onScreen = SeenFrom(model.Transform.LocalToWorld, positions);
            var indices = model.Mesh.Triangles;
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var (a, b, c) = (onScreen[indices[i]], onScreen[indices[i + 1]], onScreen[indices[i + 2]]);
                // Behind the camera, or wholly under the sea, a triangle prints nothing.
                if (
                    a.Z <= 0f
                    || b.Z <= 0f
                    || c.Z <= 0f
                    || (Underwater[indices[i]] && Underwater[indices[i + 1]] && Underwater[indices[i + 2]])
                )
                    continue;
                if (FillTriangle(box, cells, a.XY, b.XY, c.XY) && firstOnly)
                    return cells;
            }
        }

        foreach (var escort in _escorts)
        {
            if (
                (
                    FillTriangle(box, cells, escort.A, escort.B, escort.C)
                    | FillTriangle(box, cells, escort.A, escort.C, escort.D)
                ) && firstOnly
            )
                return cells;
        }

        return cells;
    }

    /// <summary>
    /// The vertices of one model on the screen, each under the sea raised to it, where the water cuts the hull off, and
    /// marked in <see cref="Underwater"/>. The span is the shared buffer's, good until the next model.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private ReadOnlySpan<Vector3> SeenFrom(Matrix4x4 matrix, ReadOnlySpan<Vector3> positions)
    {
        if (Corners.Length < positions.Length)
            (Corners, Underwater) = (new Vector3[positions.Length], new bool[positions.Length]);
        else if (Underwater.Length < positions.Length)
            Underwater = new bool[Corners.Length];
        var onScreen = Corners.AsSpan(0, positions.Length);
        for (var i = 0; i < positions.Length; i++)
        {
            var world = Vector3.Transform(positions[i], matrix);
            Underwater[i] = _sea is { } sea && world.Y < sea;
            onScreen[i] = Underwater[i] ? world with { Y = _sea!.Value } : world;
        }

        _camera.WorldToScreenPoints(onScreen);
        return onScreen;
    }

    /// <summary>The vertices of one model on the screen as <see cref="SeenFrom"/> tells them, each through the camera afresh.</summary>
    private Vector3[] CornerByCorner(Matrix4x4 matrix, ReadOnlySpan<Vector3> positions)
    {
        var onScreen = new Vector3[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var world = Vector3.Transform(positions[i], matrix);
            onScreen[i] = _camera.WorldToScreenPoint(_sea is { } sea && world.Y < sea ? world with { Y = sea } : world);
        }

        return onScreen;
    }

    /// <summary>
    /// The corners of one triangle on the screen; false when it lies behind the camera or wholly under the sea. A
    /// corner under the sea is raised to it, where the water cuts the hull off.
    /// </summary>
    private bool Project(
        Matrix4x4 matrix,
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<int> indices,
        Span<Vector2> corners
    )
    {
        var underwater = 0;
        for (var k = 0; k < 3; k++)
        {
            var world = Vector3.Transform(positions[indices[k]], matrix);
            if (_sea is { } sea && world.Y < sea)
                (world, underwater) = (world with { Y = sea }, underwater + 1);

            var onScreen = _camera.WorldToScreenPoint(world);
            if (onScreen.Z <= 0f)
                return false;
            corners[k] = onScreen.XY;
        }

        return underwater < 3;
    }

    /// <summary>Fills the cells whose middles the triangle holds; true when it filled any that were not already.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool FillTriangle(Rect box, bool[] cells, Vector2 a, Vector2 b, Vector2 c)
    {
        // A triangle seen edge on prints nothing.
        var area = Cross(b - a, c - a);
        if (MathF.Abs(area) < Flat)
            return false;

        var (low, high) = (Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
        var (first, last) = (
            Vector2.Clamp((low - box.Min) / _cell - new Vector2(0.5f), Vector2.Zero, new(_columns - 1, _rows - 1)),
            Vector2.Clamp((high - box.Min) / _cell - new Vector2(0.5f), Vector2.Zero, new(_columns - 1, _rows - 1))
        );
        var filled = false;
        for (var row = (int)MathF.Floor(first.Y); row <= (int)MathF.Ceiling(last.Y); row++)
        for (var column = (int)MathF.Floor(first.X); column <= (int)MathF.Ceiling(last.X); column++)
        {
            var index = row * _columns + column;
            if (cells[index])
                continue;

            var point = box.Min + new Vector2(column + 0.5f, row + 0.5f) * _cell;
            var (ab, bc, ca) = (Cross(b - a, point - a), Cross(c - b, point - b), Cross(a - c, point - c));
            if ((ab >= 0f && bc >= 0f && ca >= 0f) || (ab <= 0f && bc <= 0f && ca <= 0f))
                (cells[index], filled) = (true, true);
        }

        return filled;
    }

    /// <summary>
    /// The part of a box above a stage's sea, which hides the rest: a wreck heels over and goes down, and the box round
    /// all of it would reach far under the water where nothing of it is seen. On the chart, the whole box.
    /// </summary>
    private static Bounds AboveTheSea(Bounds box, float? sea)
    {
        if (sea is not { } level || box.Min.Y >= level)
            return box;

        return Bounds.FromMinMax(box.Min with { Y = MathF.Min(level, box.Max.Y) }, box.Max);
    }

    private static float Cross(Vector2 one, Vector2 other) => one.X * other.Y - one.Y * other.X;

    /// <summary>A sprite's corners on the screen, in turn round it, and the box round them.</summary>
    private readonly record struct Quad(Vector2 A, Vector2 B, Vector2 C, Vector2 D, Rect Box);
}
