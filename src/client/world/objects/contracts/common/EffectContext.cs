using System.Collections.Generic;
using Game;

/// <summary>Owns effects, at most one for each asset path.</summary>
public interface EffectContext
{
    Dictionary<string, EffectControl?>? EffectControls { get; set; }
}
