using Plateful.Engine;
using Plateful.Engine.Preferences;
using Plateful.Engine.Timing;

namespace Plateful.Shell;

/// <summary>
/// Tells the player, once each time saving starts to fail (a full disk), that progress cannot be
/// saved for now: the game plays on and keeps everything in memory, and the next change that can
/// be written saves it all. The panel shows for a few seconds and takes no taps.
/// </summary>
public sealed class SaveProblemNotice : Component, IUpdatable
{
    public const float ShowSeconds = 6;

    public GameObject panel = null!;

    bool wasFailing;
    float left;

    protected override void Awake() => panel.SetActive(false);

    public void Update()
    {
        bool failing = PlayerPrefs.SaveFailing;
        if (failing && !wasFailing)
        {
            panel.SetActive(true);
            left = ShowSeconds;
        }
        wasFailing = failing;
        if (left <= 0) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0) panel.SetActive(false);
    }
}
