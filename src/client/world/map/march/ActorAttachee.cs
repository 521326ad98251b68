using Quorv.Platform;

namespace MarchMap;

/// <summary>What a view of the march map shows.</summary>
public enum AttacherType
{
    Island,
    Fleet,
}

/// <summary>Leads from a view of the march map back to what it shows.</summary>
public sealed class ActorAttachee : Behaviour
{
    public string? Id;
    public AttacherType AttacherType;
}
