namespace Quorv.Platform;

/// <summary>A volume shared by many sources, such as all music. Groups nest, and their volumes multiply.</summary>
[Authored]
public sealed class MixerGroup : DataAsset
{
    /// <summary>Ends the walk up a chain of parents that was authored as a circle.</summary>
    private const int MaxDepth = 16;

    public float Volume { get; set; } = 1;

    public bool Muted { get; set; }

    public MixerGroup? Parent { get; set; }

    internal float Gain
    {
        get
        {
            var (gain, group) = (1f, this);
            for (var depth = 0; depth < MaxDepth && group.IsAlive(); depth++, group = group.Parent)
            {
                gain *= group.Muted ? 0 : group.Volume;
            }

            return gain;
        }
    }
}
