using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;
using static Game.CityBuildingConfig;

/// <summary>
/// Makes the flat buildings, sailors and trees of the home island overlap by depth. After each frame it gives every
/// group that has moved the sorting order of its row.
/// </summary>
public sealed class SortAllSprites : Behaviour
{
    public static SortAllSprites? mInstance;

    // The older sort's first order, its last, and the step between two groups.
    public int StartIndex = 100;
    public int EndIndex = 500;
    public int IndexRange = 5;

    public readonly List<SpriteWrapper> AllSps = [];

    /// <summary>The groups to sort after this frame.</summary>
    public readonly HashSet<SpriteWrapper> RunningAllSps = [];
    public Dictionary<int, int>? PreSetMats;

    private readonly List<SpriteWrapper> _sorting = [];

    static SortAllSprites() => Statics.OnReset(() => (mInstance, SortChangeEvent) = (null, null));

    public delegate void BuildingItemChange(long itemId, int order);

    /// <summary>Hears each building's new order.</summary>
    public static event BuildingItemChange? SortChangeEvent;

    /// <summary>The order of a row. Row 0 is the nearest, and is drawn last.</summary>
    public static int TransferOrderFromZGrid(int grid) => ItemBeginOrder + ItemRange * (SortGridNum - grid);

    public static int MaxOrder() => TransferOrderFromZGrid(0);

    public static void ClearHostCallLuaInterop() => SortChangeEvent = null;

    public SpriteWrapper RegisterSprite(
        Renderer?[]? srs,
        Vector2 pos,
        SortableEntityEnum SortType,
        long itemId,
        bool isTree = false
    ) =>
        Register(
            new()
            {
                Srs = srs,
                Pos = pos,
                SortType = SortType,
                ItemId = itemId,
            }
        );

    public SpriteWrapper RegisterBuildingSer(
        BuildingSerialize? brs,
        Vector2 pos,
        SortableEntityEnum SortType,
        long itemId
    ) =>
        Register(
            new()
            {
                Brs = brs,
                Pos = pos,
                SortType = SortType,
                ItemId = itemId,
            }
        );

    public void DeleteSpriteWrapper(SpriteWrapper sw)
    {
        AllSps.Remove(sw);
        RunningAllSps.Remove(sw);
    }

    public void SetDirty(SpriteWrapper sw) => RunningAllSps.Add(sw);

    /// <summary>Sorts the groups that have moved. It runs by itself after each frame.</summary>
    public void LateUpdate()
    {
        // From a copy, for a script that hears of a building may move another.
        _sorting.Clear();
        _sorting.AddRange(RunningAllSps);
        RunningAllSps.Clear();
        foreach (var wrapper in _sorting)
        {
            var row = Maths.Clamp(wrapper.Pos.Y - MinZ, 0, SortOneGird * SortGridNum) / SortOneGird;
            Apply(wrapper, TransferOrderFromZGrid(Maths.RoundToInt(row)));
        }
    }

    /// <summary>The older sort, which ranks all the groups by their distance ahead of the camera.</summary>
    public void LateUpdateOldVerSion()
    {
        if (Camera.Main?.Transform is not { } eye)
            return;

        foreach (var wrapper in AllSps)
            wrapper.Range = Math.Abs(Vector2.Dot(wrapper.Pos - eye.Position.XZ, eye.Forward.XZ.Normalized));

        AllSps.Sort(static (a, b) => b.Range.CompareTo(a.Range));
        foreach (var (rank, wrapper) in AllSps.FindAll(static wrapper => wrapper.Srs is not null).Index())
            Apply(wrapper, StartIndex + rank * IndexRange);
    }

    public void Terminate()
    {
        ClearHostCallLuaInterop();
        foreach (var wrapper in AllSps.Concat(RunningAllSps))
            (wrapper.Srs, wrapper.Brs) = (null, null);

        AllSps.Clear();
        RunningAllSps.Clear();
        if (mInstance == this)
            mInstance = null;
    }

    protected override void OnCreate() => mInstance = this;

    protected override void OnAfterFrame() => LateUpdate();

    protected override void OnDestroy() => Terminate();

    private static void Apply(SpriteWrapper wrapper, int order)
    {
        wrapper.RefreshOrder(order);
        if (wrapper is { UpdateOrder: true, SortType: SortableEntityEnum.Building })
            SortChangeEvent?.Invoke(wrapper.ItemId, order);
    }

    private SpriteWrapper Register(SpriteWrapper wrapper)
    {
        AllSps.Add(wrapper);
        SetDirty(wrapper);
        return wrapper;
    }
}
