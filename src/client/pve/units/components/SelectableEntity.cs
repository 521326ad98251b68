using Quorv.Platform;

/// <summary>A unit that shows a circle while it is selected.</summary>
public interface SelectableEntity : IPVEBaseComponent
{
    bool bSelect { get; set; }
    Renderer? SelectRenderer { get; set; }
}

/// <summary>Shows and hides the circle.</summary>
public static class SelectableEntityHelper
{
    private static readonly ShaderProperty TimeStart = "_TimeStart";

    public static void InitSelectableStatus(this SelectableEntity owner) => owner.SetSelectStatus(false);

    public static void SetSelectStatus(this SelectableEntity owner, bool status)
    {
        owner.bSelect = status;
        owner.RefreshSelectRender();
    }

    /// <summary>The circle's animation starts over each time that it is shown.</summary>
    public static void RefreshSelectRender(this SelectableEntity owner)
    {
        if (owner.SelectRenderer.OrNull() is not { } circle)
            return;

        circle.Enabled = owner.bSelect;
        if (owner.bSelect)
            circle.Overrides.SetFloat(TimeStart, owner.Clock.GetNowTime());
    }
}
