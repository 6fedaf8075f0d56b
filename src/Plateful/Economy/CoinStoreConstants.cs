/*
 * Names the stored balance and the reward video task for CoinStore.
 */
namespace Plateful.Economy;

public static class CoinStoreConstants
{
    public const string key_coins_count = "key_coins_count";
    public const string task_name_watch_video_get_coin = "task_name_watch_video_get_coin";
}
