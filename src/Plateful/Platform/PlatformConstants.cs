/*
 * Gathers the identifiers used towards the store and the platform. The constants are fixed at
 * compile time, while the two properties read the current settings on each access.
 */
using Plateful.Settings;

namespace Plateful.Platform;

public static class PlatformConstants
{
    /// <summary>
    /// CatalogueReader compares this ordinally with each "appID": the matching entry supplies the
    /// show list and never becomes an item.
    /// </summary>
    public const string app_id = "com.qlm.game.zorp.lunel.vask";

    /// <summary>The game's leaderboard (a build setting).</summary>
    public static string leaderboard_id => GameSettings.Current.LeaderboardId;

    public const string coins30 = "zorp.vask.coins30";
    public const string coins70 = "zorp.vask.coins70";
    public const string coins150 = "zorp.vask.coins150";
    public const string coins320 = "zorp.vask.coins320";
    public const string remove_ads = "remove_all_ads";

    /// <summary>The app's store page (a build setting), the link shared with friends.</summary>
    public static string share_url => GameSettings.Current.StorePageAddress;

    public const string share_thumbimg = "share_thumbimg.jpg";

    public const string a_clicked_rate = "a_clicked_rate";
    public const string a_clicked_late_rate = "a_clicked_late_rate";
    public const string a_show_request_rate = "a_show_request_rate";
}
