using System.Globalization;
using Plateful.Engine;
using Plateful.Engine.UI;
using Plateful.Game;

namespace Plateful.Shell;

/// <summary>Fills argument 0 of its localized text with the level the game scene opens next ("Play · Level 7").</summary>
public sealed class CurrentLevelLabel : Component
{
    protected override void Awake() =>
        GetComponent<LocalizedText>()?.SetArgument(0, LevelProgress.Current.ToString(CultureInfo.InvariantCulture));
}
