namespace Quorv.GameLogic;

/// <summary>One skill that waits to be shown, with the numbers of a <see cref="TrajectoryData"/>. Any name may be empty.</summary>
public record struct SkillData(
    long uid,
    int type,
    long id,
    float range,
    string? sound,
    long damageValue,
    int damageIndex,
    string? trajectoryName,
    string? targetEffectPath,
    string? sourceEffectPath
);
