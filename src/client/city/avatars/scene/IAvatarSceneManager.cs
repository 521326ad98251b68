namespace AvatarSystem;

/// <summary>One of the managers that make up the sailors' world.</summary>
public interface IAvatarSceneManager
{
    void Init(IAvatarInfoWorld world);

    void Update(float dt);
}
