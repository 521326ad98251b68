using System.Collections.Generic;

namespace Quorv.ContentBuilder;

/// <summary>All that one build made, and the sources it was made from.</summary>
public sealed record BuiltContent(SourceIndex Sources, IReadOnlyList<BuiltPack> Packs);

/// <summary>A last step of the build, which lays finished packs out for shipping. They run in order of class name.</summary>
public interface IPublisher
{
    /// <exception cref="ContentException">Something that must be shipped is missing or faulty.</exception>
    void Publish(BuiltContent content, OutputFolder output);
}
