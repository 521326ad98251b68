using Game.GameLogic.Alliance;
using Game.Utility;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>The slots of a building that claims a rectangle of cells for an alliance.</summary>
public abstract class TerritoryObject : LandmarkObject, ITerritorySelectComponent
{
    /// <summary>The <see cref="Status"/> of a piece of territory that is in order.</summary>
    protected const int NormalStatus = 2;

    /// <summary>The <see cref="LineStatus"/> of one that joins its neighbours.</summary>
    protected const int JoinedLine = (int)AllianceLineStatus.Normal;

    public Vector2Int GridPos { get; set; }
    public Vector2Int GridSize { get; set; }
    public int Status { get; set; }
    public int LineStatus { get; set; }
    public long LegionId { get; set; }
    public bool Selected { get; set; }

    /// <summary>In hexadecimal.</summary>
    public string? AllianceColor { get; set; }

    /// <summary>The outline of its own cells, which shows while it is selected.</summary>
    public TerritoryLowRenderer? RendererData { get; set; }

    public abstract bool IsVariableTerritory { get; }
    public abstract bool Unblocked { get; set; }
    public abstract TerritorySource Source { get; }
    public virtual bool UseLegion => false;

    protected virtual Color UnclaimedColor => default;

    protected LodCommonTwoLevelWidget? Widget =>
        ViewObject.OrNull()?.GetComponentInChildren<LodCommonTwoLevelWidget>(includeInactive: true);

    public abstract long GetActiveTime();

    public abstract long GetAllianceId();

    public Color GetAllianceColor() =>
        string.IsNullOrEmpty(AllianceColor) ? UnclaimedColor : ColorUtils.HexToColor(AllianceColor);

    public RectInt GetRect() => new(GridPos.X, GridPos.Y, GridSize.X, GridSize.Y);

    public override void OnSelected(bool value) => this.SetSelected(value);

    /// <summary>Gives up its cells.</summary>
    public void ClearRender() => TerritoryManager.Instance.RemoveTerritory(this);

    public override void Reset()
    {
        RendererData?.Dispose();
        RendererData = null;
        GridPos = GridSize = default;
        Status = LineStatus = 0;
        LegionId = 0;
        Selected = false;
        AllianceColor = null;
        base.Reset();
    }
}
