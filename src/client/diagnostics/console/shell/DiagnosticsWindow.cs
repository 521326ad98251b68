using Quorv.Platform;

namespace Quorv.Client;

/// <summary>The console's window of pages. Its own close control hides it; the console only ever shows it.</summary>
public sealed class DiagnosticsWindow : Behaviour
{
    private const string ShowParameter = "show";

    public GameObject? panel;

    /// <summary>When set, the window opens and closes only through its "show" parameter.</summary>
    public Animator? animator;

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        if (animator.IsAlive())
            animator.SetBool(ShowParameter, shown);
        else
            panel?.SetActive(shown);
    }
}
