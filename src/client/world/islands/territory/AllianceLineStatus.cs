namespace Game.GameLogic.Alliance;

/// <summary>How the border round a piece of territory is drawn.</summary>
public enum AllianceLineStatus
{
    Normal = 1,

    /// <summary>It is cut off from the rest of its alliance.</summary>
    Invalid = 2,
    Construction = 3,
}
