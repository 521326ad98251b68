namespace Quorv.GameLogic;

/// <summary>One attack, or the answer to one, that waits to be shown. The first three numbers are its target's key.</summary>
/// <param name="type">Negated if this is the attacker's main target.</param>
/// <param name="range">The attacker's range, which shapes the arc.</param>
/// <param name="damageValue">0 shows no number.</param>
/// <param name="damageIndex">The number's colour: 1 is green, 2 red, and any other white.</param>
public record struct TrajectoryData(
    long uid,
    int type,
    long id,
    float range,
    string? trajectoryName,
    long damageValue,
    int damageIndex
);
