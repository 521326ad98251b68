namespace Quorv.ContentBuilder;

/// <summary>Parts built in order and then treated as one. A model file is a group unless it names a shape.</summary>
public sealed class Group : ModelPart
{
    public ModelPart[] Parts { get; set; } = [];

    protected override void Draw(Surface surface)
    {
        Require(Parts.Length > 0, "a part needs a \"shape\", or \"parts\" of its own");
        foreach (var part in Parts)
        {
            part.AddTo(surface);
        }
    }
}
