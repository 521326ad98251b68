using Quorv.Platform;

namespace MiniGame.GameLogic;

/// <summary>How one side of a stage grows and sails.</summary>
public struct TerritorySetting
{
    public int Id;
    public float UnitSpeed;
    public GameObject? UnitTemplate;

    /// <summary>An enemy's place in <see cref="TerritoryColorSetting.TerritoryPool"/>.</summary>
    public int ColorIndex;

    /// <summary>Islands grow while they hold fewer troops than this.</summary>
    public int MaxHp;

    /// <summary>The troops that an island starts with.</summary>
    public int DefaultHp;

    /// <summary>The troops that it gains in a second.</summary>
    public float SecondAditionHp;

    /// <summary>A copy in which whatever is 0 comes from the defaults.</summary>
    public readonly TerritorySetting CompletedFrom(in TerritorySetting defaults) =>
        new()
        {
            Id = Id != 0 ? Id : defaults.Id,
            UnitSpeed = UnitSpeed != 0 ? UnitSpeed : defaults.UnitSpeed,
            UnitTemplate = UnitTemplate ?? defaults.UnitTemplate,
            ColorIndex = ColorIndex != 0 ? ColorIndex : defaults.ColorIndex,
            MaxHp = MaxHp != 0 ? MaxHp : defaults.MaxHp,
            DefaultHp = DefaultHp != 0 ? DefaultHp : defaults.DefaultHp,
            SecondAditionHp = SecondAditionHp != 0 ? SecondAditionHp : defaults.SecondAditionHp,
        };
}
