using Quorv.Platform;

namespace MiniGame.GameLogic;

/// <summary>The top of the mini-game's settings, with the opponent's pace. Times are in seconds.</summary>
public sealed class GameSetting : DataAsset
{
    public GlobleSetting GlobleSetting = null!;
    public StageSettingGroup StageGroup = null!;
    public TerritoryColorSetting TerritoryColorSetting = null!;

    /// <summary>The wait before a territory's first attack. It is kept between the two times that follow.</summary>
    public float InitWaitTime;
    public float MinTime;
    public float MaxTime;

    /// <summary>The shortest wait between attacks.</summary>
    public float MinIntervalTime;
    public float MaxIntervalTime;

    /// <summary>After so long without an attack, the opponent takes on an island that is too strong for it.</summary>
    public float MaxEndIntervalTime;

    /// <summary>In how many of nine decisions the opponent fights, though neutral islands are left.</summary>
    public int AttackNeutralPriority;
}
