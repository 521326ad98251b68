using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>An object with an animated view.</summary>
public interface ICommonAnimationComponent : IBaseComponent, ISerializeComponent
{
    Animator? Animator { get; set; }

    Game.AnimatorPlaySetting? AnimatorSetting { get; set; }

    /// <summary>Set while a clip plays that only a forced one may interrupt.</summary>
    bool AnimatorLock { get; set; }
}
