/// <summary>An object whose view can be switched off, or moved to a layer that is not drawn.</summary>
public interface IRenderableComponent : IRenderInfoComponent
{
    /// <summary>The layer that the view was last put on; -1 for none yet.</summary>
    int RenderLayer { get; set; }
    bool ViewObjectActive { get; set; }

    /// <summary>Keeps the view off, whatever else asks for it.</summary>
    bool ForceClose { get; set; }
}
