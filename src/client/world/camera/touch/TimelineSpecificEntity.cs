using Quorv.Platform;

namespace Quorv.Entities;

/// <summary>The roots of the cut-scenes and their cast.</summary>
public sealed class TimelineSpecificEntity : SpecificEntity
{
    public Transform? PlayableDirectorTransform;
    public Transform? CharacterTransform;
}
