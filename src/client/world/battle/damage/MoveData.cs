using System;
using System.Numerics;

namespace Quorv.GameLogic.Damage;

/// <summary>Replaces the move of one of a text's tweens by one that is measured from where the text is born.</summary>
[Serializable]
public sealed class MoveData
{
    public string TweenId = "";

    /// <summary>Rises by <see cref="RelativeHeight"/>, rather than moving by <see cref="targetPos"/>.</summary>
    public bool IsRelative;
    public Vector3 targetPos;
    public float RelativeHeight;

    public Vector3 Offset => IsRelative ? new Vector3(0, RelativeHeight, 0) : targetPos;
}
