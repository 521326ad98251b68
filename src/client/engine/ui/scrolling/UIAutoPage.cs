using Quorv.Platform;

/// <summary>Turns the pages of a <see cref="UIPageView"/> back and forth while nobody else does.</summary>
public sealed class UIAutoPage : Behaviour
{
    /// <summary>Real seconds from one change of page to the next.</summary>
    public float interval = 5;

    public bool autoMove;

    private bool _increase = true;
    private UIPageView? _pageView;
    private float _lastPageTo;
    private bool _init;

    public void AutoPage(UIPageView pageView, int count, int currentPageIndex)
    {
        _pageView = pageView;
        if (count <= 1 || !autoMove)
            return;

        if (!_init)
        {
            pageView.OnPageChanged += OnPageChanged;
            (_lastPageTo, _init) = (Time.Real, true);
        }

        _increase = currentPageIndex <= 0 || (_increase && currentPageIndex < count - 1);
        if (Time.Real - _lastPageTo >= interval)
            pageView.PageTo(currentPageIndex + (_increase ? 1 : -1), move: true);
    }

    protected override void OnDestroy() => _pageView?.OnPageChanged -= OnPageChanged;

    private void OnPageChanged(int index) => _lastPageTo = Time.Real;
}
