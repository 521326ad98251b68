/// <summary>Shows the icon that the server's record names.</summary>
public static class IRenderInfoComponentHelper
{
    public static void ApplyIcon(this IRenderInfoComponent render)
    {
        if (render is { Serialize: { } parts, IconHolderName: { Length: > 0 } icon })
            parts.GetByName<TextureLoader>("simplifyIcon", nameof(TextureLoader))?.LoadSpriteRenderer(icon, null);
    }
}
