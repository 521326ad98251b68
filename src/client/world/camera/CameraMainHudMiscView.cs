using Map;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>Shows on the HUD which cell is in the middle of the map's view. Players count cells from 1.</summary>
public sealed class CameraMainHudMiscView : Behaviour
{
    public TextLabel label = null!;

    private string cacheText = "";
    private Vector2Int cache_Center;

    public string format_str => GameLogicLuaUtils.IsMainland() ? "横:{0}, 纵:{1}" : "X:{0}, Y:{1}";

    public void PositionSet()
    {
        var cell = MapUtils.GetCenterXY();
        if (cell == cache_Center && cacheText.Length > 0)
            return;

        cache_Center = cell;
        label.Text = cacheText = string.Format(format_str, cell.X + 1, cell.Y + 1);
    }

    protected override void OnEnable()
    {
        CameraObserver.Instance?.AddListener(OnCameraChange);
        PositionSet();
    }

    protected override void OnDisable() => CameraObserver.Instance?.DelListener(OnCameraChange);

    private void OnCameraChange(CameraBrowserEventInfoPack infoPack) => PositionSet();
}
