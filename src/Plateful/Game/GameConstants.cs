namespace Plateful.Game;

/// <summary>Vocabulary shared by the level content and the game: tags, scene names, preference keys, prices.</summary>
public static class GameConstants
{
    // Tags are matched character for character against the level content.
    public const string tag_element = "可移动物品";
    public const string tag_container = "容器";
    public const string tag_edge = "边缘";
    public const string tag_cant_move = "不可移动物品";

    public const string scene_name_home_scene = "HomeScene";
    public const string scene_name_game_scene = "GameScene";

    /// <summary>Declared for old content; the balance lives under the wallet's own key.</summary>
    public const string coin_count = "coin_count";

    public const int hint_price = 5;

    /// <summary>Prefix of the per-level "hint paid" key; the level number follows in decimal.</summary>
    public const string has_showed_hint = "has_showed_hint_";

    public const string current_level_index = "current_level_index";

    /// <summary>The highest level ever opened; the level select opens every level up to it. Never lowered, not by starting over either.</summary>
    public const string highest_level_index = "highest_level_index";
    public const string key_last_daily_reward_day = "key_last_daily_reward_day";
}
