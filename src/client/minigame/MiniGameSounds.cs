/*
 * Names the mini-game's sounds in one place, so that callers such as MineGameStartup and
 * INodeViewComponentHelper can pass them to ResourcePoxy.PlaySound without spelling out the item
 * names themselves.
 */
namespace MiniGame;

/// <summary>The audio items of the mini-game.</summary>
internal static class MiniGameSounds
{
    public const string Music = "music_black_item";
    public const string Start = "sound_black_start_item";
    public const string Send = "sound_black_send_troop_item";
    public const string Hit = "sound_black_collision_item";
    public const string Capture = "sound_black_occupy_item";
    public const string Skill = "sound_battle_ship_skill_gold_stag_item";
    public const string Win = "sound_black_win_item";
    public const string Lose = "sound_black_fail_item";
}
