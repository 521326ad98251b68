using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>What a fleet shows only while it is afloat.</summary>
public interface ITroopQueueAliveComponent : IBaseComponent
{
    Transform? ShadowRoot { get; set; }
    Transform? EffectRoot { get; set; }

    /// <summary>The wake.</summary>
    GameObject? WaterWave { get; set; }
}
