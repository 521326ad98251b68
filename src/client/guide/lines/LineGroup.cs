/*
 * Holds the renderers of one guide line as a unit, so that LineGuideManager, outside batch mode,
 * can show them and give them all the same shader values.
 */
using System;
using System.Collections.Generic;
using Quorv.Platform;

/// <summary>The renderers that draw one guide line.</summary>
[Serializable]
public sealed class LineGroup
{
    public List<Renderer> AllRenderers = [];

    public void ToggleStatus(bool status) => AllRenderers.ForEach(renderer => renderer.GameObject.SetActive(status));

    public void SetMatBlock(ShaderValues block)
    {
        foreach (var renderer in AllRenderers)
            renderer.Overrides.CopyFrom(block);
    }
}
