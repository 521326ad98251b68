using System.Numerics;

namespace Quorv.GameLogic;

/// <summary>Raises and lowers the shield of an island, a tower or a checkpoint.</summary>
public static class IProtectShellHelper
{
    /// <param name="force">Acts even if the status is unchanged, as it must for a view that has just loaded.</param>
    public static void RefreshShellStatus(this IProtectShell root, bool status, bool force)
    {
        var changed = root.IsProtectStatus != status;
        root.IsProtectStatus = status;
        if (!(changed || force) || root is not { ProtectShellName: { Length: > 0 } shell, ProtectRoot: { } parent })
            return;

        if (status)
            root.EffectHolder.PlayEffectWithParentMutex(shell, parent, Vector3.Zero);
        else
            root.EffectHolder.ClearEffect(shell);
    }
}
