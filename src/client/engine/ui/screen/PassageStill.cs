using System;
using Quorv.Platform;

/// <summary>
/// Holds the last picture of a view that is being left over the whole window, while the next one is made behind it,
/// and fades it once that stands: the player sees the new view arrive whole, where the window would otherwise show the
/// bare clear colour, or a sea whose ships are still on their way.
/// </summary>
public sealed class PassageStill : Behaviour
{
    private const float FadeSeconds = 0.3f;

    // Should the next view never say that it stands, the window is not left frozen.
    private const float LongestHold = 8f;

    private Canvas _canvas = null!;
    private CanvasGroup _group = null!;
    private RawImage _image = null!;
    private Texture2D? _picture;
    private Action? _held;
    private Phase _phase;
    private float _since;
    private int _framesDrawnAtTaking;
    private Func<bool>? _nextStands;

    private enum Phase
    {
        Off,
        Taking,
        Holding,
        Fading,
    }

    /// <summary>Whether the still lies over the window, wholly or fading.</summary>
    public bool IsShown => _phase is Phase.Holding or Phase.Fading;

    /// <param name="owner">What the still goes with; without one it stays from scene to scene until destroyed.</param>
    public static PassageStill Create(Transform? owner)
    {
        var root = new GameObject("PassageStill");
        if (owner is null)
            root.MakeResident();
        else
            root.Transform.SetParent(owner);
        var canvas = root.AddComponent<Canvas>();
        (canvas.Mode, canvas.SortingOrder) = (CanvasMode.Overlay, Canvas.TopmostOrder - 1);
        var image = RectTransform.CreateStretched("Picture", canvas.Transform).GameObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        var still = root.AddComponent<PassageStill>();
        (still._canvas, still._group, still._image) = (canvas, root.AddComponent<CanvasGroup>(), image);
        still.Hide();
        return still;
    }

    /// <summary>Takes the picture that this frame draws, and holds it over the window from the next frame on.</summary>
    /// <param name="held">
    /// Hears, at this frame's end, that the picture lies over the window, or that there was none to hold: what the
    /// window is to show next may change from then on unseen.
    /// </param>
    public void Take(Action? held = null)
    {
        (_phase, _framesDrawnAtTaking, _nextStands) = (Phase.Taking, Graphics.FramesDrawn, null);
        _held += held;
        CoroutineManager.Instance.WaitForEndOfFrame(Hold);
    }

    /// <summary>
    /// Holds the window as it stands over it from this frame on, while the view is taken down, until the next view says
    /// that it stands.
    /// </summary>
    public void HoldAsItStands(Func<bool> nextStands)
    {
        Forget();
        Show(Graphics.CaptureAsItStands());
        _nextStands = nextStands;
    }

    /// <summary>Fades the still away, the next view standing; one still being taken is not shown at all.</summary>
    public void Lift()
    {
        if (_phase == Phase.Holding)
        {
            (_phase, _since, _canvas.CoversView) = (Phase.Fading, Time.Real, false);
        }
        else if (_phase == Phase.Taking)
        {
            _phase = Phase.Off;
        }
    }

    protected override void OnUpdate()
    {
        var held = Time.Real - _since;
        if (_phase == Phase.Holding && (held > LongestHold || _nextStands?.Invoke() == true))
            Lift();
        else if (_phase == Phase.Fading && held >= FadeSeconds)
            Hide();
        else if (_phase == Phase.Fading)
            _group.Alpha = 1 - held / FadeSeconds;
    }

    protected override void OnDestroy() => Forget();

    private void Hold()
    {
        var held = _held;
        _held = null;
        // A frame whose pixels were skipped left nothing to hold.
        if (_phase != Phase.Taking || !this.IsAlive() || Graphics.FramesDrawn == _framesDrawnAtTaking)
        {
            if (_phase == Phase.Taking)
                _phase = Phase.Off;
            held?.Invoke();
            return;
        }

        Forget();
        Show(Graphics.CaptureScreen());
        held?.Invoke();
    }

    private void Show(Texture2D picture)
    {
        _picture = picture;
        _image.Texture = _picture;
        _group.Alpha = 1;
        _canvas.CoversView = true;
        _image.Enabled = true;
        (_phase, _since) = (Phase.Holding, Time.Real);
    }

    private void Hide()
    {
        (_phase, _nextStands) = (Phase.Off, null);
        _canvas.CoversView = false;
        (_image.Texture, _image.Enabled) = (null, false);
        Forget();
    }

    private void Forget()
    {
        EngineObject.Destroy(_picture);
        _picture = null;
    }
}
