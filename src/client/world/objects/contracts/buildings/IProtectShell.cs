using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>An object that can stand under a shield.</summary>
public interface IProtectShell : IBaseComponent
{
    bool IsProtectStatus { get; set; }
    Transform? ProtectRoot { get; }
    EffectContext? EffectHolder { get; }

    /// <summary>The asset of the shield.</summary>
    string? ProtectShellName { get; set; }
}
