using System;

/// <summary>The arrangements of a formation.</summary>
public enum FormationSerializeGroupType
{
    normal = 0,
    attack_1 = 1,
    attack_2 = 2,

    /// <summary>Either of the two, to be drawn by lot.</summary>
    attack_r = 3,
}

/// <summary>One escort's place, in each arrangement.</summary>
[Serializable]
public sealed class FormationSerializeGroup
{
    public FormationSerializeData normalMover = new();
    public FormationSerializeData[] attackMovers = [];

    /// <summary>0 or 1 for a small escort, anything else for a big one.</summary>
    public float Scale;

    /// <summary>The band of strength from which the place is used.</summary>
    public int LogicLayer;
    public bool editorShow;
}
