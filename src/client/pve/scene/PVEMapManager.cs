/*
 * Keeps a ready flag and a grid of 400 by 400 cells over a square of the sea. The flag gates the
 * battle: ProcedureTick places no units in PrepareStage until BeginLoad has raised it, and
 * GetPathList gives no path without it. Clear and ReWork lower it, so BeginLoad must follow them
 * for each stage.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

/// <summary>The stage's grid, for scripts that want one. The units themselves sail by their path agents.</summary>
public sealed class PVEMapManager : PVEManagerInf
{
    public const int Width = 400;
    public const int Height = 400;
    public static readonly Vector2 CenterPos = new(2100, 2100);
    public static readonly Vector2 RectSize = new(100, 100);

    /// <summary>
    /// Static fields are set in the order written, so CenterPos and RectSize must stay above these
    /// two. The corner comes to (2050, 2050) and a cell to 0.25 by 0.25.
    /// </summary>
    private static readonly Vector2 MinCorner = CenterPos - RectSize / 2;
    private static readonly Vector2 CellSize = RectSize / new Vector2(Width, Height);

    private bool _DataOK;

    public PVEManagerContainerInf RootContainer { get; set; } = null!;
    public PVEPathFinderService? PvePathFinderService { get; private set; }

    public void Init(PVEManagerContainerInf container) => RootContainer = container;

    public void Clear(bool appRestart, bool onlyRestart)
    {
        _DataOK = false;
        ClearCPPBinds();
    }

    public void ReWork() => _DataOK = false;

    public void BeginLoad(string? sceneName) => _DataOK = true;

    public bool IsDataOK() => _DataOK;

    /// <param name="rawData">One byte for each cell.</param>
    public void StartCPPBinds(byte[] rawData)
    {
        var finder = new PVEPathFinderService();
        finder.Init(Width, Height, CellSize.WithY(0), CellSize.WithX(0), MinCorner, PVEGlobalSetting.SeaLevel, rawData);
        PvePathFinderService = finder;
    }

    public void ClearCPPBinds() => PvePathFinderService = null;

    /// <summary>The path is always the straight line.</summary>
    public bool GetPathList(List<Vector3> ptList, Vector2 from, Vector2 to)
    {
        // Emptied even when the answer is false, so no old path is left in the caller's list.
        ptList.Clear();
        if (_DataOK)
            ptList.AddRange(from.OnGround(PVEGlobalSetting.SeaLevel), to.OnGround(PVEGlobalSetting.SeaLevel));

        return _DataOK;
    }

    public bool IsSameGrid(Vector2 from, Vector2 to) => CellOf(from) == CellOf(to);

    private static (int X, int Y) CellOf(Vector2 point)
    {
        // Points outside are pulled to the border first: (2000, 2000) shares cell (0, 0) with
        // (2050, 2050). Inside, x = 2050.6 gives 0.6 / 0.25 = 2.4, so column 2.
        var cells = Vector2.Clamp(point - MinCorner, Vector2.Zero, RectSize) / CellSize;
        return ((int)cells.X, (int)cells.Y);
    }
}
