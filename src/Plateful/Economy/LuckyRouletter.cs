using System.Globalization;
using Plateful.Engine;
using Plateful.Engine.Audio;
using Plateful.Engine.Tweens;
using Plateful.Engine.UI;
using Plateful.Platform;
using Plateful.Shell;

namespace Plateful.Economy;

/// <summary>
/// The daily lucky roulette: one free spin, then one more per reward video while videos last.
/// A spin draws a sector, turns the wheel clockwise until that sector rests under the pointer,
/// credits its coins and announces them to the opener. A spin once started is never lost: closing
/// the dialog mid-turn pays the prize the wheel was going to land on at once, and a game that ends
/// mid-turn leaves the prize in the store, paid at the next start.
/// </summary>
public sealed class LuckyRouletter : Component, ILateUpdatable
{
    public const string TemplatePath = "LuckyRouletteDialog";
    public const string task_name_watch_video = "WatchVideoGetCoins";
    public const float SpinSeconds = 4f, PrizeShowSeconds = 3f;
    public const int SectorCount = 8, MinFullTurns = 10, MaxFullTurns = 14;
    /// <summary>Preference key of the prize of a spin under way, 0 when none is: written when a spin starts, cleared in the frame its coins are credited.</summary>
    public const string key_unpaid_spin_prize = "key_unpaid_spin_prize";

    public RectTransform luckyRouletter = null!;
    public GameObject aginBt = null!;
    public Button startBt = null!;
    public GameObject successTip = null!;
    public Text successTipText = null!;
    public AudioClip? rewardCoinSound;
    /// <summary>The tick of a segment's edge passing the pointer: many while the wheel races, fewer as it slows.</summary>
    public AudioClip? spinTickSound;
    public readonly MyIntQuorlEvent OnCoinAddEvent = new();

    // Resting angle of each sector: a clockwise turn of 45 x i degrees (negative, since our
    // rotations count counter-clockwise) brings sector i under the pointer.
    readonly List<float> radios = new() { 0, -45, -90, -135, -180, -225, -270, -315 };
    readonly List<int> coinCount = new(SectorPrizes);
    bool isRuning;
    bool freeSpinUsed;
    Sequence? spinSequence;
    int edgesPassed;
    int unpaidPrize;

    /// <summary>Each sector's prize in coins, in sector order; the template writes them on the wheel.</summary>
    public static IReadOnlyList<int> SectorPrizes { get; } = new[] { 9, 1, 2, 1, 5, 1, 2, 1 };

    internal bool IsRunning => isRuning;

    public static LuckyRouletter show(RectTransform canvasTransform, Action<int>? addCoinAction)
    {
        ArgumentNullException.ThrowIfNull(canvasTransform);
        var dialog = Resources.Instantiate(TemplatePath, canvasTransform.Transform).GetComponent<LuckyRouletter>()
            ?? throw new InvalidOperationException($"The template '{TemplatePath}' has no {nameof(LuckyRouletter)}.");
        if (addCoinAction is not null) dialog.OnCoinAddEvent.AddListener(addCoinAction);
        ADManager.showBannerAD(true);
        return dialog;
    }

    protected override void OnEnable()
    {
        var facade = CrossPlatform.Instance!;
        if (!facade.HasRewardAD()) aginBt.SetActive(false);
        facade.OnWaittingTaskFinishedEvent.AddListener(OnWaitTaskFinished);
    }

    protected override void OnDisable() =>
        CrossPlatform.Instance?.OnWaittingTaskFinishedEvent.RemoveListener(OnWaitTaskFinished);

    public void RunFree()
    {
        AudioManager.PlayClickSound();
        if (freeSpinUsed) return;
        freeSpinUsed = true;
        startBt.GameObject.SetActive(false);
        GameObject.Destroy(startBt.GameObject);
        StartSpin();
    }

    public void WatchVideoAgain()
    {
        AudioManager.PlayClickSound();
        if (isRuning) return;
        var facade = CrossPlatform.Instance!;
        facade.ShowRewardAD(task_name_watch_video);
        if (!facade.HasRewardAD()) aginBt.SetActive(false);
    }

    void OnWaitTaskFinished(string taskName, bool isSuccess)
    {
        if (taskName != task_name_watch_video) return;
        if (isSuccess) StartSpin();
        if (!CrossPlatform.Instance!.HasRewardAD()) aginBt.SetActive(false);
    }

    void StartSpin()
    {
        if (isRuning) return;
        isRuning = true;
        luckyRouletter.Transform.LocalRotation = 0;
        edgesPassed = 0;

        int sector = Rng.Range(0, SectorCount);
        int turns = Rng.Range(MinFullTurns, MaxFullTurns + 1);
        unpaidPrize = coinCount[sector];
        MyPlayerPrefs.SetInt(key_unpaid_spin_prize, unpaidPrize);

        spinSequence = Tweens.Sequence()
            .Append(luckyRouletter.Transform.RotateBy(radios[sector] - 360f * turns, SpinSeconds).SetEase(Ease.InOutSine))
            .AppendCallback(() => AwardPrize(sector))
            .AppendInterval(PrizeShowSeconds)
            .AppendCallback(EndSpin);
        spinSequence.SetLink(GameObject);
    }

    public void LateUpdate()
    {
        if (!isRuning) return;
        // Segment edges sit half a sector either side of each resting angle; the turn is clockwise (negative).
        int edges = (int)MathF.Floor((-luckyRouletter.Transform.LocalRotation + 180f / SectorCount) / (360f / SectorCount));
        if (edges == edgesPassed) return;
        edgesPassed = edges;
        AudioManager.PlaySound(spinTickSound);
    }

    void AwardPrize(int sector)
    {
        int prize = coinCount[sector];
        successTipText.Value = "+" + prize.ToString(CultureInfo.InvariantCulture);
        successTip.SetActive(true);
        PayPrize();
    }

    // The coins and the cleared key reach the store in the same frame, so the prize is paid once.
    void PayPrize()
    {
        int prize = unpaidPrize;
        if (prize <= 0) return;
        unpaidPrize = 0;
        AudioManager.PlaySound(rewardCoinSound);
        CoinStore.addCoins(prize);
        MyPlayerPrefs.SetInt(key_unpaid_spin_prize, 0);
        OnCoinAddEvent.Invoke(prize);
    }

    /// <summary>Credits the prize of a spin the last run ended in the middle of; returns it (0 when there was none).</summary>
    public static int PayUnfinishedSpin()
    {
        int prize = MyPlayerPrefs.GetInt(key_unpaid_spin_prize, 0);
        if (prize == 0) return 0;
        MyPlayerPrefs.SetInt(key_unpaid_spin_prize, 0);
        // Only a sector's prize was ever written there; anything else is not paid out.
        if (!SectorPrizes.Contains(prize)) return 0;
        CoinStore.addCoins(prize);
        return prize;
    }

    void EndSpin()
    {
        isRuning = false;
        successTip.SetActive(false);
        if (CrossPlatform.Instance!.HasRewardAD()) aginBt.SetActive(true);
        else Close();
    }

    public void CloseDialog()
    {
        AudioManager.PlayClickSound();
        Close();
    }

    void Close()
    {
        // A spin still turning pays now, and its sequence goes with the dialog.
        PayPrize();
        spinSequence?.Kill();
        GameObject.SetActive(false);
        GameObject.Destroy(GameObject);
        Resources.UnloadUnusedAssets();
    }
}
