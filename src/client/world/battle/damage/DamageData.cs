using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>The kinds of text that float over a fight. Each has a template and a queue of its own.</summary>
public enum DamageType
{
    Default = 0,
    Normal = 1,
    Skill = 2,
    BuffUp = 3,
    BuffDown = 4,
    DefeatIcon = 5,
    DefeatText = 6,
    Pincer = 7,
    _Num = 8,
}

/// <summary>One text to float over an object.</summary>
/// <param name="Path">Its template.</param>
/// <param name="Origin">Where it starts if <paramref name="targetGo"/> has gone by then.</param>
public record struct DamageData(
    DamageType Type,
    string? Path,
    Vector3 Origin,
    string? Value,
    Color Color,
    string? iconPath,
    GameObject? targetGo,
    bool IsInPVEMode
)
{
    public static DamageData Empty => default;

    public readonly bool IsEmpty() => Type == DamageType.Default;
}
