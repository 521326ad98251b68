using System;
using System.Numerics;
using Quorv.Platform;
using static Game.Scripts.CityBuildings.CityBuildingsConst;

/// <summary>
/// A building of another player's island, which grows as the camera rises. It is pushed back from the island's edge, and
/// merged, which is to say hidden, where it meets one that comes before it.
/// </summary>
/// <remarks>
/// Positions are x and z from the island's middle. Sizes are half extents along u and v, the axes of the turned grid,
/// and a bound is the least and greatest u, then v.
/// </remarks>
public sealed partial class EnlargeEntity(EnlargeSizeManager manager, EnlargeEntityKey key, int prority)
{
    public enum MoveMode
    {
        ByZoom = 0,
        ByVec = 1,
        None = 2,
    }

    public EnlargeEntityKey EnlargeEntityKey => key;
    public EnlargeEntityType RenderObjType => key.EnlargeEntityType;
    public EnlargeSizeManager EnlargeSizeManager => manager;
    public PriorityKeyUnMerge UnMergeKey { get; } = new(prority, key);
    public PriorityKeyMerge MergeKey { get; } = new(key);

    /// <summary>Its row in the building table.</summary>
    public int CfgId { get; init; }
    public bool BMainCity { get; init; }

    /// <summary>The lower comes first. One below 0 is always merged.</summary>
    public int Prority => UnMergeKey.Prority;

    /// <summary>It is pushed back inside the bound, where it would otherwise fail to fit.</summary>
    public bool WinWall { get; set; } = true;

    public float FromZoom { get; init; }
    public float ToZoom { get; init; }

    /// <summary>The growth for each unit of zoom.</summary>
    public Vector2 IncreaseSize { get; init; }
    public Vector2 InitSize { get; init; }
    public Vector2 NowSize { get; private set; }
    public Vector2 PosInit { get; set; }
    public Vector2 PosNow { get; private set; }

    /// <summary>Whether its bound closes in, which it does by <see cref="Vel"/> for each unit of zoom in the range.</summary>
    public MoveMode MoveFlag { get; set; } = MoveMode.None;
    public float BeginMove { get; set; }
    public float EndMove { get; set; }
    public float Vel { get; set; }

    public bool ShowFlag { get; private set; } = true;

    /// <summary>The zoom at which it was last merged. It is tried again from there down.</summary>
    public float MergeZoom
    {
        get => MergeKey.MergeZoom;
        set => MergeKey.MergeZoom = value;
    }

    public Vector4 UpdateBound(float zoom, Vector4 bound) =>
        MoveFlag == MoveMode.None
            ? bound
            : bound + new Vector4(1, -1, 1, -1) * Vel * (Maths.Clamp(zoom, BeginMove, EndMove) - BeginMove);

    /// <summary>Grows to the size for a zoom, and finds its place in the bound.</summary>
    /// <returns>False if it does not fit.</returns>
    public bool UpdateZoom(float zoom, Vector4 bound)
    {
        NowSize = InitSize + IncreaseSize * (InRange(zoom) - FromZoom);
        var own = Turned(PosInit);
        var pushed = new Vector2(Fit(own.X, NowSize.X, bound.X, bound.Y), Fit(own.Y, NowSize.Y, bound.Z, bound.W));
        var fits =
            WinWall
            || (pushed == own && !IsWider(NowSize.X, bound.X, bound.Y) && !IsWider(NowSize.Y, bound.Z, bound.W));
        PosNow = fits ? TurnedBack(pushed) : PosInit;
        SetRotAndSize();
        return fits;
    }

    /// <returns>The zoom, within the range of its growth.</returns>
    public float OnMerge(float zoom) => SetShown(false, zoom);

    /// <returns>The zoom, within the range of its growth.</returns>
    public float OnUnMerge(float zoom) => SetShown(true, zoom);

    /// <summary>Whether it may go on showing among the others that do.</summary>
    public bool CkeckColliderWin(EnlargeSizeManager? instance, float nowZoom)
    {
        if (BMainCity)
            return nowZoom < EnlargeSizeManager.AnimMaxCameraZoom;
        if (Prority < 0 || instance is null)
            return Prority >= 0;

        foreach (var other in instance.ShownEntities)
        {
            if (other != this && other.ComesBefore(this) && Overlaps(other))
                return false;
        }

        return true;
    }

    /// <summary>A hook for debugging; an entity has nothing of its own to draw.</summary>
    public void SafeDoDebugCommand(bool show) { }

    /// <inheritdoc cref="SafeDoDebugCommand"/>
    public void CloseDebug() { }

    private static Vector2 Turned(Vector2 p) =>
        new(CosRotateY * p.X - SinRotateY * p.Y, SinRotateY * p.X + CosRotateY * p.Y);

    private static Vector2 TurnedBack(Vector2 p) =>
        new(CosRotateY * p.X + SinRotateY * p.Y, CosRotateY * p.Y - SinRotateY * p.X);

    private static bool IsWider(float half, float min, float max) => 2 * half > MathF.Abs(min) + MathF.Abs(max);

    private static float Fit(float middle, float half, float min, float max) =>
        IsWider(half, min, max) ? (min + max) / 2
        : middle + half > max ? max - half
        : middle - half < min ? min + half
        : middle;

    private float InRange(float zoom) => Maths.Clamp(zoom, FromZoom, ToZoom);

    private float SetShown(bool shown, float zoom)
    {
        ShowFlag = shown;
        Refresh();
        return InRange(zoom);
    }

    private bool ComesBefore(EnlargeEntity other) =>
        BMainCity
        || Prority < other.Prority
        || (Prority == other.Prority && key.CompareTo(other.EnlargeEntityKey) >= 0);

    private bool Overlaps(EnlargeEntity other)
    {
        var (apart, reach) = (Vector2.Abs(Turned(other.PosNow - PosNow)), other.NowSize + NowSize);
        return apart.X < reach.X && apart.Y < reach.Y;
    }
}
