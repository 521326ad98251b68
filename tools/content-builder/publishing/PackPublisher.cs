using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Puts the built-in pack in the application's package, and every other pack under "packs" by its name.</summary>
public sealed class PackPublisher : IPublisher
{
    public void Publish(BuiltContent content, OutputFolder output)
    {
        foreach (var pack in content.Packs)
        {
            output.Write(pack.IsBuiltIn ? $"package/{BuiltIn.FileName}" : $"packs/{pack.Name}.pack", pack.Bytes);
        }
    }
}
