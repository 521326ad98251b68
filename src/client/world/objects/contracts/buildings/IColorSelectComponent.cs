using System;

namespace Quorv.GameLogic;

/// <summary>An object that is coloured by whose it is.</summary>
public interface IColorSelectComponent : IBaseStateMachineAIComponent
{
    Func<ColorSelector> SelectorFunc { get; }

    /// <summary>The class that was last applied.</summary>
    ColorSelector? CacheColorSelector { get; set; }
}

/// <summary>Whose an object is, as the player sees it.</summary>
public enum ColorSelector
{
    Self = 0,
    Alliance = 1,
    Other = 2,
    Neutral = 3,
}
