using System.Numerics;

namespace AvatarSystem;

/// <summary>What a sailor does once it has been placed.</summary>
public enum SubActionType
{
    None = 0,
}

/// <summary>How scripts and cut-scenes place a sailor without holding the scene.</summary>
public static class AvatarSceneManagerExport
{
    /// <inheritdoc cref="AvatarSceneManager.SetAvatarIdleAction"/>
    public static void SetAvatarIdleAction(int index, Vector3 bias, SubActionType subAction) =>
        AvatarSceneManager.MainAvatarSceneManager?.SetAvatarIdleAction(index, bias, subAction);
}
