namespace Quorv.Broadcast;

/// <summary>The ids that <see cref="EventManager"/> broadcasts under.</summary>
public static class EventConst
{
    /// <summary>Carries a world-map object's key and its new render layer.</summary>
    public const int ENTITY_LAYER_CHANGE = 1;
    public const int ENTITY_SHOW_CHANGE = 2;
    public const int CAMERA_LOD_CHANGE = 3;
    public const int CAMERA_SCENEOBJECT_UPDATE = 4;
    public const int ONLY_COLLIDER_STATUS_CHANGE = 5;
}
