using Quorv.Platform;

/// <summary>The root of a formation's template: the places around a main ship that escorts sail to.</summary>
public sealed class FormationSerialize : Behaviour
{
    /// <summary>Stands for the main ship while the template is drawn up.</summary>
    public FormationSerializeData? FollowTarget;

    /// <summary>In the order in which they are filled.</summary>
    public FormationSerializeGroup[] AllMovers = [];

    /// <summary>How many places each band of strength adds, from band 1.</summary>
    public int[] LogicLayerCouns = [];
}
