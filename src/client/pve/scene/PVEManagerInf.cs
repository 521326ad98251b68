/// <summary>One of a battle's managers. It outlasts the battle, and serves the next.</summary>
public interface PVEManagerInf
{
    PVEManagerContainerInf RootContainer { get; set; }

    /// <summary>Ends a battle.</summary>
    /// <param name="appRestart">Whether the scripts are going too, so that their functions must be let go.</param>
    void Clear(bool appRestart, bool onlyRestart);

    /// <summary>Gets ready for a battle.</summary>
    void ReWork();
}
