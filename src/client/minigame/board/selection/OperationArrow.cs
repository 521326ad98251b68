/*
 * Stretches and turns a UI arrow so that it runs from an island's place on the screen to the
 * pointer or a target. SetupAndActivate stores the ends and lays the arrow out at once, and
 * OnUpdate repeats Setup while it is active, so it follows movement. OnCreate must have run first,
 * because Setup needs the canvas and the camera. Deactivating freezes the arrow where it is and
 * plays the fade, whose end event returns the object through ResourcePoxy.
 */
using System.Numerics;
using MiniGame.GameLogic;
using Quorv.Platform;

namespace MiniGame;

/// <summary>An arrow on the screen, from one of the player's islands to the pointer.</summary>
public sealed class OperationArrow : Behaviour
{
    private const string FadeClip = "arrow_alpha_clip";

    /// <summary>The arrow's own height, at which the shaft is not stretched.</summary>
    public float baseHeight = 1;

    /// <summary>The shaft.</summary>
    public RectTransform baseRect = null!;

    private Canvas canvas = null!;
    private Camera mainCamera = null!;
    private Animator? animator;
    private ArrowAnimationEventHandler? eventHandler;
    private bool isActive;

    public Transform? Origin { get; set; }

    /// <summary>None while it follows the pointer.</summary>
    public Transform? Target { get; set; }

    public int NodeId { get; set; }

    private RectTransform myRect => (RectTransform)Transform;

    public void SetupAndActivate(Transform origin, int nodeId)
    {
        (Origin, NodeId, Target) = (origin, nodeId, null);
        // Comes after the assignments, because activating lays the arrow out from Origin and
        // Target immediately.
        Activate();
    }

    public void Activate() => SetActive(true);

    public void Deactivate() => SetActive(false);

    public void SetActive(bool active)
    {
        isActive = active;
        if (!active)
        {
            animator?.Play(FadeClip);
            return;
        }

        Setup();
        baseRect.GameObject.SetActive(true);
    }

    public void PointAt(Transform target)
    {
        Target = target;
        if (isActive)
            Setup();
    }

    public void Setup()
    {
        // With its origin gone, the arrow keeps its last pose.
        if (!Origin.IsAlive())
            return;

        var start = OnScreen(Origin);
        var way = ((Target.IsAlive() ? OnScreen(Target) : Input.MousePosition) - start) / myRect.LocalScale.XY;
        var scale = canvas.Root.ScaleFactor;
        // Screen pixels are taken from the middle of the screen and then turned into canvas units:
        // 200 pixels right of it at a scale factor of 2 gives 100.
        myRect.AnchoredPosition = (start - new Vector2(Screen.Width / 2, Screen.Height / 2)) / scale;
        myRect.LocalRotation = FormationRule.RotationAlong(way);
        // The length becomes a multiple of baseHeight, which must not be zero: 300 pixels at scale
        // factor 2 and a baseHeight of 100 give 1.5.
        baseRect.AnchorMax = baseRect.AnchorMax.WithY(way.Length() / scale / baseHeight);
    }

    protected override void OnCreate()
    {
        canvas = UIProxy.GetArrowRoot().GetComponent<Canvas>()!;
        mainCamera = MiniGameRoot.Instance.MainCamaer;
        animator = GetComponent<Animator>();
        eventHandler = GetComponent<ArrowAnimationEventHandler>();
        eventHandler?.arrowDisappearEvent += OnFaded;
        GameObject.ShowUnder(canvas.Transform);
    }

    protected override void OnUpdate()
    {
        if (isActive)
            Setup();
    }

    protected override void OnDestroy() => eventHandler?.arrowDisappearEvent -= OnFaded;

    private Vector2 OnScreen(Transform place) => mainCamera.WorldToScreenPoint(place.Position).XY;

    private void OnFaded() => ResourcePoxy.Put(GameObject);
}
