/*
 * Puts the text that a subclass builds into a label. A subclass hooks UpdateInfo to its sampler;
 * UpdateInfo borrows a cached builder, has Build fill it and copies the result to the label if
 * that is alive.
 */
using System.Text;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>A gadget that prints rich text built at each sample of its sampler, never per frame.</summary>
public abstract class DiagnosticsTextGadget : DiagnosticsGadget
{
    private const int BuilderCapacity = 256;

    public Label? infoText;

    public override void OnDock(DiagnosticsDockAnchor anchor)
    {
        if (infoText.IsAlive() && AlignmentFor(anchor) is { } alignment)
            infoText.Alignment = alignment;
    }

    public void UpdateInfo()
    {
        var sb = StringBuilderCache.Acquire(BuilderCapacity);
        try
        {
            Build(sb);
            if (infoText.IsAlive())
                infoText.Text = sb.ToString();
        }
        finally
        {
            // Runs even when Build throws, so the borrowed builder is still given back.
            StringBuilderCache.Release(sb);
        }
    }

    protected abstract void Build(StringBuilder sb);
}
