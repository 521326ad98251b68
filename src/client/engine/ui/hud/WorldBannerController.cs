using System;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Game;

/// <summary>The plate over an object of the map: its name, its bars, its countdowns, and a pointer while it fights.</summary>
public sealed partial class WorldBannerController : Behaviour
{
    public UIFollowWorldTarget? _followTarget;
    public Image? _angerSlider;
    public Image? _bloodSlider;
    public Image? _bloodSlider_simple;
    public Color[] _bloodColors = [];
    public Label? _powerText;

    // One for each of the template's layouts.
    public Label? _name1;
    public Label? _name2;
    public Label? _name3;
    public Label? _name4;
    public Color[] _nameColors = [];

    /// <summary>Lets go of the object as it is destroyed: a banner parked by the scripts kept its last fleet.</summary>
    private readonly DestroyWatch _sourceWatch;

    private Transform? _sourceTrans;

    public WorldBannerController() => _sourceWatch = new DestroyWatch(_ => _sourceTrans = null);

    /// <summary>Binds the plate to an object, out of battle.</summary>
    /// <param name="radius">How far astern the pointer looks to find the object's heading.</param>
    /// <param name="color">An index into the pointer's colours.</param>
    public void SetDependency(long u, int t, long i, float radius, int color)
    {
        if (GWManager.Instance.GetSceneObjectByStringKey(u, t, i)?.Transform.OrNull() is { } source)
        {
            _sourceTrans = source;
            _sourceWatch.Watch(source);
            _followTarget?.Target = source;
        }

        _pointer?.Color = _pointerColors[color];
        (_inBattle, _radius) = (false, radius);
        // Bound anew, the plate is named anew and takes the new name's width where it may still stand.
        _shownArea.Forget();
    }

    /// <summary>
    /// The name that the plate over an object shows, for a check to name the object as a player would. The banners are
    /// searched only when one asks, so that a pass over the sea that might ask makes nothing for each object.
    /// </summary>
    internal static string? PlateOver(Transform? target) =>
        Array.Find(Scenes.FindAll<WorldBannerController>(), b => b._followTarget?.Target == target)?._name1?.Text;

    public void UpdateName(string name, int colorIndex)
    {
        var color = _nameColors[colorIndex];
        foreach (var label in (ReadOnlySpan<Label?>)[_name1, _name2, _name3, _name4])
        {
            label?.Text = name;
            label?.Color = color;
        }

        _powerText?.Color = color;
    }

    /// <summary>Fills the bars, from 0 to 1, and turns the pointer.</summary>
    public void UpdateComponent(float blood, float anger, int colorIndex)
    {
        try
        {
            ShowBlood(_bloodSlider_simple, blood, colorIndex);
            _angerSlider?.FillAmount = anger;
            ShowBlood(_bloodSlider, blood, colorIndex);
            if (!GameEngine.SystemPerformance.Instance.IsSimplifiedMode)
                UpdateRotation();
        }
        catch (Exception)
        {
            // This runs for every blow of every fight, and a plate is not worth breaking the scripts' round for.
        }
    }

    /// <summary>An object that outlives the banner would keep it, destroyed, for as long as it lives.</summary>
    protected override void OnRelease() => _sourceWatch.Watch(null);

    protected override void OnUpdate()
    {
        try
        {
            UpdateGather();
            UpdateMarch();
            GiveWayToTexts();
        }
        catch (Exception exception)
        {
            Console.WriteLine(exception);
            throw;
        }
    }

    private void ShowBlood(Image? bar, float blood, int colorIndex)
    {
        bar?.FillAmount = blood;
        bar?.Color = _bloodColors[colorIndex];
    }
}
