using Quorv.Platform;

/// <summary>
/// The places where an editor would swap shaders built for a phone for its own. The game's shaders run everywhere as
/// they are, so each does nothing.
/// </summary>
public static class EditorShaderReplacer
{
    public static void ReplaceShadersInGameObject(GameObject? target) { }

    public static void ReplaceShader(Material? mat) { }

    public static void ReplaceShadersInChildren(GameObject? parent) { }

    public static void ReplaceShadersInChildren(Transform? parent) { }
}
