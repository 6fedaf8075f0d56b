/*
 * Chooses the platform services once, when the component wakes, and from then on links game code
 * with them. Answers reach the same public methods by two routes: BasePlatformUtils and the test
 * harness call them directly, while named messages pass through ReceiveMessage and the handler
 * table. Reward, purchase, restore and product list requests share a single task name, so a
 * request made before the previous one is answered takes over its name. Text answers are split
 * here into typed event arguments. Callers use Instance without a null test, so this component
 * must wake before they run.
 */
using System.Text;
using Plateful.Engine.Application;
using Plateful.Engine.Events;
using Plateful.Engine.Messaging;
using Plateful.Engine;

namespace Plateful.Platform;

/// <summary>
/// The game's one door to the phone platform. Requests go to <see cref="utils"/>; answers come
/// back as named text messages (methods of this component, called by name) and leave as events.
/// A waiting request stores its task name and shows the loading dialog before it forwards, so
/// an answer given inside the call already finds both.
/// </summary>
public sealed class CrossPlatform : Component, IMessageReceiver
{
    /// <summary>Name of the facade's object; the native side addresses its answers to it.</summary>
    public const string ObjectName = "CrossPlatform";
    public const string LoadingDialogName = "ScreenADLoaddingDialog";

    /// <summary>
    /// Set in Awake, so the component that woke last is the one callers get.
    /// </summary>
    static CrossPlatform? sInstance;
    public BasePlatformUtils utils = null!;
    /// <summary>
    /// Null when the scene has no object of that name; showing and hiding then do nothing and raise
    /// no event.
    /// </summary>
    GameObject? loaddingDialog;
    /// <summary>
    /// Not cleared after an answer, so a late or repeated answer is reported under the most recent
    /// task name.
    /// </summary>
    string waittingTaskName = "default";

    public readonly GameEvent OnLoaddingDialogShowEvent = new();
    public readonly GameEvent OnLoaddingDialogHideEvent = new();
    public readonly MyOneStringMsgEvent OnRewardVideoCompleteEvent = new();
    public readonly MyStringBoolMsgEvent OnWaittingTaskFinishedEvent = new();
    public readonly MyStringBoolMsgEvent OnBuyItemFinishedEvent = new();
    public readonly MyOneStringMsgEvent OnIAPRestoreFinishedEvent = new();
    public readonly MyListMsgEvent OnGetAllPurchasableItemsFinishedEvent = new();
    public readonly GameEvent OnShareGameFinishedEvent = new();

    /// <summary>
    /// Clears only the instance; the Android factory is cleared by the reset that
    /// AndroidBridgeSetup registers.
    /// </summary>
    static CrossPlatform() => ProcessReset.Register(() => sInstance = null);

    public static CrossPlatform? Instance => sInstance;

    /// <summary>Task whose answer is awaited (tests and the harness read it).</summary>
    public string WaittingTaskName => waittingTaskName;

    protected override void Awake()
    {
        sInstance = this;
        utils = AppInfo.Platform switch
        {
            RuntimePlatform.IPhonePlayer => new iOSPlatformUtils(),
            // The desktop stand-in grants every purchase: on a phone it would give coins away.
            RuntimePlatform.Android => AndroidUtilsFactory?.Invoke()
                ?? throw new InvalidOperationException("On Android the native bridge must be set up (AndroidBridgeSetup.Use) before the facade starts."),
            _ => new BasePlatformUtils(),
        };
        // Looked up once and kept before it is switched off, so later calls need no search. A
        // dialog added to the scene afterwards is not picked up.
        loaddingDialog = GameObject.Find(LoadingDialogName);
        loaddingDialog?.SetActive(false);
        Transform.LocalScale = System.Numerics.Vector2.One;
    }

    /// <summary>Makes the Android bridge; set by the Android build, which owns the native side.</summary>
    public static Func<BasePlatformUtils>? AndroidUtilsFactory { get; set; }

    /// <summary>
    /// Runs after Awake, which has to set utils first. These calls go straight to the services and
    /// open no loading dialog.
    /// </summary>
    protected override void Start()
    {
        utils.GameSartupFinished();
        utils.InitAllADs();
        utils.LoginGameCenter();
    }

    // ---- requests ---------------------------------------------------------------------------

    public void ShowAlertDialog(string msg, string bttext) => utils.ShowAlertDialog(msg, bttext);
    public void InitAllADS() => utils.InitAllADs();
    public void ShowBannerAD(bool isBottom) => utils.ShowBannerAD(isBottom);
    public void HideBannerAD() => utils.HideBannerAD();

    /// <summary>
    /// Leaves the stored task name alone, so an interstitial does not rename a task that is still
    /// waiting. The dialog stays open until HideLoaddingDialog is called.
    /// </summary>
    public void ShowScreenAD()
    {
        showLoadingDialog();
        utils.ShowScreenAD();
    }

    public void ShowRewardAD(string taskName = "default")
    {
        waittingTaskName = taskName;
        showLoadingDialog();
        utils.ShowRewardAD();
    }

    public bool HasRewardAD() => utils.HasRewardAD();
    public void RateGame(string appid) => utils.RateGame(appid);
    public void LoginGameCenter() => utils.LoginGameCenter();
    public void PostScore(int score, string leaderboardId) => utils.PostScore(score, leaderboardId);
    public void ShowLeaderboard(string leaderboardId) => utils.ShowLeaderboard(leaderboardId);

    public void BuyItem(string itemId, string taskName = "default")
    {
        waittingTaskName = taskName;
        showLoadingDialog();
        utils.BuyItem(itemId);
    }

    public void RestoreItems(string taskName = "default")
    {
        waittingTaskName = taskName;
        showLoadingDialog();
        utils.RestoreItems();
    }

    public void GetAllPurchasableItems(string itemIds, string taskName = "default")
    {
        waittingTaskName = taskName;
        showLoadingDialog();
        utils.GetAllPurchasableItems(itemIds);
    }

    public void ShareGame(string msg, string url, string img) => utils.ShareGame(msg, url, img);
    public void ShowWebView(string url) => utils.ShowWebView(url);
    public void GameSartupFinished() => utils.GameSartupFinished();
    public void SaveImageToPhoneAlbum(string path) => utils.SaveImageToPhoneAlbum(path);
    public bool CheckAppIsInstalledByPackgeName(string packgeName) => utils.CheckAppIsInstalledByPackgeName(packgeName);
    /// <summary>
    /// Can be null on Android, when the plugin returns no string.
    /// </summary>
    public string GetTwoLetterCountryCode() => utils.GetTwoLetterCountryCode();

    /// <summary>Sends an event with its pairs as a JSON object, one pair a line, in the order given; nothing is escaped.</summary>
    public void PostAnalytics(string eventName, IEnumerable<KeyValuePair<string, string>> paramsDic)
    {
        // An empty builder means no pair has been written yet, so the brace is added with the
        // first one. The pairs level=3 and mode=easy give {"level":"3","mode":"easy"} with a line
        // break before each pair and before the closing brace. No pairs give an empty text, not
        // {}.
        var sb = new StringBuilder();
        foreach (var (k, v) in paramsDic)
        {
            if (sb.Length == 0) sb.Append('{');
            sb.Append('\n').Append('"').Append(k).Append("\":\"").Append(v).Append("\",");
        }
        // The text ends in a quote and one comma here, so the trim removes just that separator,
        // even when a value ends in commas.
        var text = sb.Length == 0 ? "" : sb.ToString().TrimEnd(',') + "\n}";
        utils.PostAnalytics(eventName, text);
    }

    public void PostAnalytics(string eventName, string paramStr)
    {
        if (string.IsNullOrEmpty(paramStr)) { utils.PostAnalytics(eventName, ""); return; }
        // The event name doubles as the key: "win" with "5" is sent as {"win":"5"}, again with
        // line breaks.
        PostAnalytics(eventName, [new KeyValuePair<string, string>(eventName, paramStr)]);
    }

    // ---- answer messages (called by name) ---------------------------------------------------

    static readonly MessageHandlers<CrossPlatform> answerMessages = new()
    {
        { nameof(ShowLoaddingDialog), static (c, msg) => c.ShowLoaddingDialog(msg) },
        { nameof(HideLoaddingDialog), static (c, msg) => c.HideLoaddingDialog(msg) },
        { nameof(RewardVideoComplete), static (c, msg) => c.RewardVideoComplete(msg) },
        { nameof(OnWaittingTaskFinished), static (c, msg) => c.OnWaittingTaskFinished(msg) },
        { nameof(OnBuyItemFinished), static (c, msg) => c.OnBuyItemFinished(msg) },
        { nameof(OnRestoreItemFinished), static (c, msg) => c.OnRestoreItemFinished(msg) },
        { nameof(OnGetAllPurchasableItemsFinished), static (c, msg) => c.OnGetAllPurchasableItemsFinished(msg) },
        { nameof(OnShareGameSuccessed), static (c, msg) => c.OnShareGameSuccessed(msg) },
    };

    /// <summary>
    /// The table's keys come from nameof, so renaming an answer method also renames its message,
    /// and the native side must then send the new name.
    /// </summary>
    bool IMessageReceiver.ReceiveMessage(string method, string argument) => answerMessages.Deliver(this, method, argument);

    public void ShowLoaddingDialog(string msg) => showLoadingDialog();

    /// <summary>
    /// Requests are not counted: the first answer hides the dialog even if another request is still
    /// waiting. Listeners run while the dialog is still active.
    /// </summary>
    public void HideLoaddingDialog(string msg)
    {
        if (loaddingDialog == null) return;
        OnLoaddingDialogHideEvent.Invoke();
        loaddingDialog.SetActive(false);
    }

    public void RewardVideoComplete(string msg) => OnRewardVideoCompleteEvent.Invoke(waittingTaskName);

    /// <summary>
    /// Only the exact text "1" means success; anything else, null included, is reported as false.
    /// </summary>
    public void OnWaittingTaskFinished(string msg) =>
        OnWaittingTaskFinishedEvent.Invoke(waittingTaskName, string.Equals(msg, "1", StringComparison.Ordinal));

    public void OnBuyItemFinished(string msg)
    {
        if (msg is null || !msg.Contains(':')) return; // malformed: no event
        // The ':' test above guarantees a second field. "coins:1" raises ("coins", true) and
        // "coins:0" raises ("coins", false); further fields are ignored.
        var fields = msg.Split(':');
        OnBuyItemFinishedEvent.Invoke(fields[0], fields[1] == "1");
    }

    public void OnRestoreItemFinished(string msg) => OnIAPRestoreFinishedEvent.Invoke(msg ?? "");

    /// <summary>
    /// An empty or null text still raises the event, with an empty dictionary, so listeners learn
    /// that the request has ended.
    /// </summary>
    public void OnGetAllPurchasableItemsFinished(string msg) => OnGetAllPurchasableItemsFinishedEvent.Invoke(ParseProductList(msg));

    public void OnShareGameSuccessed(string msg) => OnShareGameFinishedEvent.Invoke();

    /// <summary>"id#title#description#price" entries joined by "^"; short or empty entries are skipped, the first of a repeated id wins.</summary>
    public static Dictionary<string, PurchasItem> ParseProductList(string? text)
    {
        // For "a#T#D#$1^^b#T#D^a#X#Y#$9" the result holds only "a" with price "$1": the second
        // entry is empty, "b" has three fields and the last repeats an id. Ids differ by case, and
        // fields past the fourth are dropped.
        var map = new Dictionary<string, PurchasItem>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(text)) return map;
        foreach (var entry in text.Split('^'))
        {
            if (entry.Length == 0) continue;
            var f = entry.Split('#');
            if (f.Length < 4) continue;
            map.TryAdd(f[0], new PurchasItem(f[0], f[1], f[2], f[3]));
        }
        return map;
    }

    /// <summary>
    /// The event goes out before the dialog is switched on, so a listener still finds it inactive.
    /// </summary>
    void showLoadingDialog()
    {
        if (loaddingDialog == null) return;
        OnLoaddingDialogShowEvent.Invoke();
        loaddingDialog.SetActive(true);
    }
}
