namespace AvatarSystem;

/// <summary>A job for the sailors.</summary>
public class AILogicInfo : IAvatarSceneEntity
{
    /// <summary>Set when the job is injected.</summary>
    public AIManager AiManager = null!;

    /// <summary>It waits until this is set.</summary>
    public bool Valid;

    /// <summary>It is dropped after its trigger, where others go on running.</summary>
    public bool OneTime;

    public int Id { get; set; }

    private protected AvatarManager Sailors => AiManager.AvatarInfoWorld.AvatarManager;

    private protected AttachmentProxyManager Attachments => AiManager.AvatarInfoWorld.AttachmentProxyManager;

    /// <returns>Whether it has acted. If not, it is triggered again in the next step.</returns>
    public virtual bool DoTrigger() => true;

    public virtual bool Done() => true;
}
