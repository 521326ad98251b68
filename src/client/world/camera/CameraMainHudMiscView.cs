using System.Collections.Generic;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>Shows on the HUD which cell is in the middle of the map's view. Players count cells from 1.</summary>
public sealed class CameraMainHudMiscView : Behaviour
{
    /// <summary>How many cells' texts are kept; past that the keeping starts over, so a long voyage holds no more.</summary>
    private const int KeptTexts = 1024;

    public TextLabel label = null!;

    private string cacheText = "";
    private Vector2Int cache_Center;

    /// <summary>The texts of the cells shown, in <see cref="_textsFormat"/>, so that a pan back over them makes none.</summary>
    private readonly Dictionary<Vector2Int, string> _texts = [];
    private string _textsFormat = "";

    public string format_str => GameLogicLuaUtils.IsMainland() ? "横:{0}, 纵:{1}" : "X:{0}, Y:{1}";

    public void PositionSet()
    {
        var cell = MapUtils.GetCenterXY();
        if (cell == cache_Center && cacheText.Length > 0)
            return;

        cache_Center = cell;
        label.Text = cacheText = TextOf(cell);
    }

    protected override void OnEnable()
    {
        CameraObserver.Instance?.AddListener(OnCameraChange);
        PositionSet();
    }

    protected override void OnDisable() => CameraObserver.Instance?.DelListener(OnCameraChange);

    private void OnCameraChange(CameraBrowserEventInfoPack infoPack) => PositionSet();

    private string TextOf(Vector2Int cell)
    {
        var format = format_str;
        if (format != _textsFormat)
        {
            _texts.Clear();
            _textsFormat = format;
        }
        else if (_texts.TryGetValue(cell, out var kept))
        {
            return kept;
        }
        else if (_texts.Count >= KeptTexts)
        {
            _texts.Clear();
        }

        return _texts[cell] = string.Format(format, cell.X + 1, cell.Y + 1);
    }
}
