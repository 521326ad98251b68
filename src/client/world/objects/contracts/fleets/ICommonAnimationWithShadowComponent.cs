using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>An animated object whose shadow has an animator of its own.</summary>
public interface ICommonAnimationWithShadowComponent : ICommonAnimationComponent
{
    Animator? AnimationControllerShadow { get; set; }
}
