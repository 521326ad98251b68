using System.Collections.Generic;

/// <summary>Owns effects, at most one for each asset path.</summary>
public interface EffectContext
{
    Dictionary<string, Game.EffectControl?>? EffectControls { get; set; }
}
