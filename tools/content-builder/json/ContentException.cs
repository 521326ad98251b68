using System;

namespace Quorv.ContentBuilder;

/// <summary>A mistake in the content, with the place where its author should look.</summary>
public sealed class ContentException(Place place, string message) : Exception(message)
{
    public Place Place { get; } = place;
}
