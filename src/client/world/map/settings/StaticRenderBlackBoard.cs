using Quorv.Platform;

namespace Map;

/// <summary>Debugging switches of the static map.</summary>
public static class StaticRenderBlackBoard
{
    public static bool ShowCollider;

    static StaticRenderBlackBoard() => Statics.OnReset(() => ShowCollider = false);
}
