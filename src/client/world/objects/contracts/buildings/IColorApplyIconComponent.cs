using System;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>An object whose icon is tinted by its colour class.</summary>
public interface IColorApplyIconComponent : IBaseStateMachineAIComponent
{
    SpriteRenderer[]? AllRenders { get; set; }
    Func<ColorSelector, Color> GetColorBySelector { get; }
}
