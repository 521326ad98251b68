using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Loads the icon of a ship-like object, but only once that icon can be seen.</summary>
public static class SceneObjectSimplifySetHelper
{
    /// <summary>Takes up a new view, and shows the icon asked for before it came, or else the template's own.</summary>
    public static void InitSimplifySet(this ISceneObjectSimplifySet iconSet)
    {
        if (!iconSet.ViewObject.IsAlive())
            return;

        iconSet.ShipSerialize = iconSet.ViewObject.GetComponent<ShipSerialize>();
        var wanted = iconSet.SimplifyName is { Length: > 0 } name
            ? name
            : iconSet.ShipSerialize?.simplifyIcon?.assetPath;
        iconSet.SimplifyName = "";
        iconSet.ChangeSimplifyIcon(wanted);
    }

    public static void ChangeSimplifyIcon(this ISceneObjectSimplifySet? iconSet, string? path)
    {
        if (iconSet is null || string.IsNullOrEmpty(path))
            return;

        iconSet.ShipSerialize ??= iconSet.ViewObject.OrNull()?.GetComponent<ShipSerialize>();
        if (iconSet.ShipSerialize?.simplifyIcon.OrNull() is { } loader)
        {
            var holder = ISceneObjectLodComponentHelpper.IconHolderOf(iconSet as ISceneObjectLodComponent);
            var visible = holder?.GameObject.ActiveSelf ?? true;
            loader.SetShown(visible);
            if (visible)
                Load(loader, path, wasAskedFor: path == iconSet.SimplifyName);
        }

        iconSet.SimplifyName = path;
    }

    private static void Load(TextureLoader loader, string path, bool wasAskedFor)
    {
        // A name may have been noted while the icon was hidden, so a sprite there need not be this one. The loader knows.
        if (wasAskedFor && loader.GetComponent<SpriteRenderer>() is not { Sprite: not null, Enabled: true })
            loader.ClearSpriteLoadState();

        loader.LoadSpriteRenderer(path, null);
    }
}
