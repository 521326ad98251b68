using System.Collections.Generic;
using Quorv.Platform;

/// <summary>An object on which the scripts can mount effects.</summary>
public interface IEffectMountComponent
{
    /// <summary>The effects that are wanted, which are played again whenever a view loads.</summary>
    List<string>? EffectList { get; set; }
    Transform? CommonEffectRoot { get; }
    EffectContext? EffectHolder { get; }
}
