namespace AvatarSystem;

/// <summary>Anything in the sailors' world that has an id from its <see cref="IdManager"/>.</summary>
public interface IAvatarSceneEntity
{
    int Id { get; set; }
}
