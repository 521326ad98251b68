using Quorv.Platform;

namespace MiniGame.GameLogic;

/// <summary>What all stages share. Distances are in board units, and times in seconds.</summary>
public sealed class GlobleSetting : DataAsset
{
    public GameObject? ArrowTemplate;
    public GameObject? DefaultUnitTemplate;
    public GameObject DefaultGuide = null!;

    /// <summary>The troops in one wave.</summary>
    public int UnitMarchAmount;

    /// <summary>The space between the units of a wave.</summary>
    public float UnitFormationOffset;

    /// <summary>The time between waves.</summary>
    public float UnitMarchOffset;

    /// <summary>This near to either end of their way units hurry, and at the far end they make for the island.</summary>
    public float UnitArriveOffset;

    /// <summary>How much they hurry. It is also how far their line runs ahead of the formation's centre.</summary>
    public float UnitArriveSpeedMultiple;

    /// <summary>How long an island does not grow after troops have left or reached it.</summary>
    public float UnitMarchLock;
    public int AIRandomMin;
    public int AIRandomMax;
    public Color DefaultEmptyEdgeColor;
    public int GuideStageSkillId;

    /// <summary>The stages that begin with the pointing finger.</summary>
    public int[] GuideStageSettingId = [];
    public float UnitCollisionRadius = 0.36f;
}
