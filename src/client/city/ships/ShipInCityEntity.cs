/*
 * Places a ship at the berth of its queue and ties it to the circle menu, which it shares with
 * others. SetShipInfo stores the ids, moors the ship and may subscribe to menu changes.
 * OpenCircleMenuImpl and OnClickOther show and hide the menu, and the subscription corrects
 * isMenuActive when the menu changes by other means. DestroyImpl undoes all this.
 */
using System.Numerics;
using Game.Scripts.CityBuildings;
using Game.Utility;
using Map;
using Quorv.Engine;
using Quorv.Entities;
using Quorv.Platform;

/// <summary>One of the player's ships at its berth. The scripts decide what a tap on it does.</summary>
public sealed class ShipInCityEntity : BaseEntity, ICirclePosition, ShipInCityInf
{
    private const float MooredScale = 0.2f;

    public long ShipId;

    /// <summary>Its troop queue, from 1.</summary>
    public long QueueId;
    public long UId;

    private bool HasAddEvent;
    private ShipSerialize? _shipSerialize;
    private bool isMenuActive;

    public Vector3 WorldPos { get; set; }

    public long CircleBaseId
    {
        // Another name for QueueId: setting it also changes which berth RefreshPosition picks.
        get => QueueId;
        set => QueueId = value;
    }

    public CircleBaseTypeEnum CircleBaseType => CircleBaseTypeEnum.ShipInCity;

    private static CircleMenuManager Menu => CircleMenuManager.Instance;

    public static int GetShipYardCount(int epochLevel) =>
        StaticDataContainer.Instance?.ShipYardData.GetShipYardEntryCount(epochLevel) ?? 0;

    public void SetShipInfo(long uid, long queueId, long shipId, Vector3 basePos, bool addEvent, int epochLv)
    {
        (UId, QueueId, ShipId) = (uid, queueId, shipId);
        // Reads QueueId, so it has to follow the assignment of the ids.
        RefreshPosition(basePos, epochLv);
        GetComponent<Collider>()?.Enabled = true;
        // SetShipInfo may run again on the same ship; the flag keeps it from subscribing twice.
        if (addEvent && !HasAddEvent)
        {
            Menu.OnCircleMenuActiveChanged += OnCircleMenuActiveChange;
            HasAddEvent = true;
        }

        // The stand-in that takes touches out at sea would take them from the ship here.
        Transform.FindByNameFuzzy("only_collider")?.GameObject.SetActive(false);
        _shipSerialize = GetComponent<ShipSerialize>();
        LayerUtils.SetLayer(GameObject, LayerUtils.Move);
    }

    public void RefreshPosition(Vector3 basePos, int epochLv)
    {
        Transform.Rotation = Berths.Moor(Transform, QueueId, basePos, epochLv);
        Transform.LocalScale = new Vector3(MooredScale);
        // Read after Moor, which sets the parent and the position.
        WorldPos = Transform.Position;
    }

    /// <summary>A ship looks the same at every level.</summary>
    public void RefreshRenderOnGuide(int cityLevel, int needLevel) { }

    public void OpenCircleMenuImpl()
    {
        if (!CityBuildManager.IsInit)
            return;

        isMenuActive = true;
        Menu.ShowCircleMenu(this, _shipSerialize.OrNull()?.circleMenuTrans.OrNull() ?? Transform, Vector3.Zero, 0, 0);
    }

    public void OnClickOther()
    {
        isMenuActive = false;
        Menu.HideCircleMenu();
    }

    public void DestroyImpl()
    {
        // Unsubscribing comes first, so that hiding the menu does not call back into a ship that
        // is going away. The menu is hidden only if it is open for this ship, or another's would
        // close.
        Menu.OnCircleMenuActiveChanged -= OnCircleMenuActiveChange;
        HasAddEvent = false;
        if (isMenuActive)
            OnClickOther();
        CityObjects.Discard(this);
    }

    /// <summary>
    /// Kind and queue both have to match. A change that concerns another position, or none, marks
    /// this ship's menu as closed.
    /// </summary>
    private void OnCircleMenuActiveChange(ICirclePosition? position, bool isShow) =>
        isMenuActive = isShow && position?.CircleBaseType == CircleBaseType && position.CircleBaseId == QueueId;
}
