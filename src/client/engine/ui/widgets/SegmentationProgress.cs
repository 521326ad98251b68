using Quorv.Platform;

/// <summary>A progress bar of the filled images under it, which light up one by one. The first is always lit.</summary>
public sealed class SegmentationProgress : Behaviour
{
    private Image[] _graphics = [];
    private bool _dirty;

    /// <summary>From 0 to 1.</summary>
    [Authored]
    public float Value
    {
        get;
        set => (field, _dirty) = (value, true);
    }

    /// <summary>Only held: the segments keep their template's colours.</summary>
    [Authored]
    public Color Color
    {
        get;
        set => (field, _dirty) = (value, true);
    } = Color.White;

    public void TryInit()
    {
        if (_graphics.Length > 0 || Transform.ChildCount == 0)
            return;

        _graphics = GetComponentsInChildren<Image>(includeInactive: true);
        foreach (var segment in _graphics)
        {
            segment.GameObject.SetActive(true);
            segment.FillAmount = 0;
        }
    }

    public void UpdateProgress()
    {
        TryInit();
        var lastLit = Maths.FloorToInt(Maths.Clamp01(Value) * _graphics.Length);
        for (var i = 0; i < _graphics.Length; i++)
            _graphics[i].FillAmount = i <= lastLit ? 1 : 0;

        _dirty = false;
    }

    protected override void OnUpdate()
    {
        if (_dirty)
            UpdateProgress();
    }
}
