namespace AvatarSystem;

/// <summary>Numbers everything in one sailors' world from one sequence, so that no two kinds share an id.</summary>
public sealed class IdManager
{
    private int _nextId;

    public int GetNextAvatarId() => _nextId++;

    public int GetNextSpawnPointId() => _nextId++;

    public int GetNextAttachmentId() => _nextId++;
}
