using System.Numerics;
using Quorv.Platform;
using static Game.Scripts.CityBuildings.CityBuildingsConst;

// What the layout does to the building's object, which is bound once it has loaded.
public sealed partial class EnlargeEntity
{
    private BuildingRenderRegister[] allBRRs = [];
    private Collider? rootCld;

    public GameObject? RenderObj { get; private set; }
    public BuildItem? BuildItem { get; private set; }

    /// <summary>It is one of the trees that an island's info texture shows and hides.</summary>
    public bool IsTree { get; init; }

    /// <summary>The object's scale when it was bound.</summary>
    public Vector3 LocalScale { get; private set; }

    /// <summary>The object's height above the city's ground when it was bound.</summary>
    public float BaseHeightRadio { get; private set; }

    public void Bind(GameObject go)
    {
        RenderObj = go;
        allBRRs = go.GetComponentsInChildren<BuildingRenderRegister>(includeInactive: true);
        (rootCld, BuildItem) = (go.GetComponent<Collider>(), go.GetComponent<BuildItem>());
        (LocalScale, BaseHeightRadio) = (go.Transform.LocalScale, go.Transform.Position.Y - IslandQuadHeight);
        Refresh();
    }

    public void Clear() => (RenderObj, allBRRs, rootCld, BuildItem) = (null, [], null, null);

    public void SetRotAndSize()
    {
        if (RenderObj.OrNull()?.Transform is not { } transform)
            return;

        var (growth, place) = (NowSize.X / InitSize.X, PosNow + EnlargeSizeManager.IslandPos);
        if (RenderObjType == EnlargeEntityType.Other)
        {
            transform.Position = place.OnGround(growth * BaseHeightRadio + IslandQuadHeight);
            transform.LocalScale = growth * LocalScale;
            return;
        }

        transform.Position = place.OnGround(transform.Position.Y);
        transform.LocalScale = new Vector3(growth * BaseBuildingScale);
        if (BuildItem is { } item)
        {
            item.UpdateWrapper(PosNow);
            EnlargeSizeManager.SetPosTextureInfo(item.GridPos, place - PosInit, growth * BaseBuildingScale);
        }
    }

    /// <summary>Shows or hides the object, as <see cref="ShowFlag"/> says.</summary>
    public void Refresh()
    {
        if (IsTree)
            RefreshInTexture();

        // Another player's island has no texture, so its trees draw themselves like any building.
        if (!IsTree || EnlargeSizeManager.OtherIslandInfoTextureManager is not null)
            RefreshLayers();

        rootCld.OrNull()?.Enabled = ShowFlag;
    }

    private void RefreshInTexture()
    {
        if (BuildItem is { } item)
            EnlargeSizeManager.SetTextureInfoStatus(item.GridPos, ShowFlag);
        else if (!ShowFlag)
            Log.Error("Build Item is null ,need fix");
    }

    private void RefreshLayers()
    {
        foreach (var register in allBRRs)
        {
            if (ShowFlag)
                register.Show();
            else
                register.Hide();
        }
    }
}
