using System;
using System.Linq;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Map;

/// <summary>
/// A bench for trying out fog materials, with a coarse grid of its own that has nothing to do with the world's fog.
/// F and G paint the sea ahead open or hidden, N hides it all, C saves, and V and B start and end a highlight.
/// </summary>
public sealed class MapFogCtrl : Behaviour
{
    public const int Length = 1024;

    private const string SavedGridKey = "FogData";
    private const float CellSide = (float)MapUtils.MapSize / Length;
    private const float BrushPerHeight = 1.8f;

    /// <summary>Its shared material is given the two textures.</summary>
    public MeshRenderer? render;

    /// <summary>The highlight's shape. It is run backwards, then forwards, and so on.</summary>
    public Curve? Curve;
    public float Period = 1f;
    public float AnimSpeed = 1f;
    public float ValDebug = 1f;

    private RectInt _highlight;
    private float AnimTime;
    private bool BeginAnim;

    static MapFogCtrl() => Statics.OnReset(() => Instance = null);

    public static MapFogCtrl? Instance
    {
        get => field.OrNull();
        private set;
    }

    /// <summary>1 where the sea is open, 0 where it is hidden.</summary>
    public Texture2D MarkTex => field ??= NewGrid("mark_mark");

    public Texture2D AnimTex => field ??= NewGrid("anim_mark");

    public void MarkArea(Vector2 centerPos, Vector2 extent, bool flag)
    {
        if (CellsOf(centerPos, extent) is { } cells)
            Paint(MarkTex, cells, flag ? 1f : 0f);
    }

    public void BeginAnimArea(Vector2 centerPos, Vector2 extent)
    {
        if (CellsOf(centerPos, extent) is not { } cells)
            return;

        EndAnimArea();
        (_highlight, BeginAnim) = (cells, true);
    }

    public void EndAnimArea()
    {
        (AnimTime, BeginAnim) = (0f, false);
        PrepareInitAnimMap();
    }

    public void SaveAllMarkArea() =>
        Preferences.SetString(
            SavedGridKey,
            string.Join('_', MarkTex.Texels<float>().ToArray().Select(value => value.ToString("f")))
        );

    /// <summary>Loads the saved grid. With none, all is open; one of the wrong size is ignored.</summary>
    public void PrepareInitFogMap()
    {
        var grid = MarkTex.Texels<float>();
        var saved = Preferences.GetString(SavedGridKey);
        if (saved.Length == 0)
            grid.Fill(1f);
        else if (saved.Split('_', StringSplitOptions.RemoveEmptyEntries) is { Length: Length * Length } values)
            Array.ConvertAll(values, value => float.TryParse(value, out var number) ? number : 0f).CopyTo(grid);

        Show(MarkTex);
    }

    public void PrepareInitAnimMap() => Paint(AnimTex, new RectInt(0, 0, Length, Length), 0f);

    public void DoAnim()
    {
        if (!BeginAnim)
            return;

        AnimTime += Time.Delta * AnimSpeed;
        var phase = MathF.Abs(AnimTime / Period % 2 - 1);
        ValDebug = Curve?.Evaluate(phase) ?? phase;
        Paint(AnimTex, _highlight, ValDebug);
    }

    protected override void OnCreate()
    {
        Instance = this;
        EndAnimArea();
        PrepareInitFogMap();
    }

    protected override void OnUpdate()
    {
        if (Camera.Main is { } camera)
            FollowKeys(camera.Transform.Position);

        DoAnim();
    }

    protected override void OnDestroy()
    {
        Destroy(MarkTex);
        Destroy(AnimTex);
    }

    private static Texture2D NewGrid(string name) => new(Length, Length, TextureFormat.RedFloat) { Name = name };

    /// <summary>The cells of a rectangle of the world; null if it lies wholly outside.</summary>
    private static RectInt? CellsOf(Vector2 centre, Vector2 extent)
    {
        var (min, max) = (centre - extent, centre + extent);
        if (
            Vector2.LessThanAny(Vector2.Max(min, max), Vector2.Zero)
            || Vector2.GreaterThanOrEqualAny(Vector2.Min(min, max), new(MapUtils.MapSize))
        )
            return null;

        (min, max) = (Vector2.Max(min, Vector2.Zero) / CellSide, Vector2.Min(max, new(MapUtils.MapSize)) / CellSide);
        var (left, bottom) = (Maths.FloorToInt(min.X), Maths.CeilToInt(min.Y));
        return new RectInt(left, bottom, Maths.FloorToInt(max.X) - left, Maths.CeilToInt(max.Y) - bottom);
    }

    private void FollowKeys(Vector3 camera)
    {
        var height = camera.Y - MapUtils.SeaLevel;
        var (centre, extent) = (new Vector2(camera.X, camera.Z + height), new Vector2(BrushPerHeight * height));
        if (Input.IsHeld(Key.F))
            MarkArea(centre, extent, true);
        if (Input.IsHeld(Key.G))
            MarkArea(centre, extent, false);
        if (Input.IsHeld(Key.C))
            SaveAllMarkArea();
        if (Input.IsHeld(Key.V))
            BeginAnimArea(centre, extent);
        if (Input.IsHeld(Key.B))
            EndAnimArea();
        if (Input.IsHeld(Key.N))
            MarkArea(new(MapUtils.MapSize / 2), new(MapUtils.MapSize / 2), false);
    }

    private void Paint(Texture2D grid, RectInt cells, float value)
    {
        for (var y = cells.Y; y < cells.YMax && cells.Width > 0; y++)
            grid.Texels<float>().Slice(cells.X + y * Length, cells.Width).Fill(value);

        Show(grid);
    }

    private void Show(Texture2D grid)
    {
        grid.Upload();
        render.OrNull()?.SharedMaterial?.SetTexture(grid == MarkTex ? "_MarkTex" : "_AnimTex", grid);
    }
}
