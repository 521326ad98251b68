namespace Quorv.Engine;

/// <summary>The items that the code itself plays. Each name serves as that of the pack and of the asset.</summary>
public static class AudioConst
{
    public const string sound_city_cut_tree_item = "sound_city_cut_tree_item";
    public const string sound_city_lay_down_item = "sound_city_lay_down_item";
    public const string sound_city_move_item = "sound_city_move_item";
    public const string sound_map_fog_break_item = "sound_map_fog_break_item";
    public const string sound_battle_fire_cannon_1_item = "sound_battle_fire_cannon_1_item";
    public const string music_island_item = "music_island_item";
    public const string music_big_map_item = "music_big_map_item";
    public const string music_loading_item = "music_loading_item";
}
