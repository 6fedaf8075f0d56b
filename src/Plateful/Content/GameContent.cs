using Plateful.Content.Levels;
using Plateful.Content.Scenes;
using Plateful.Content.Templates;
using Plateful.Engine;
using Plateful.Engine.UI;
using Plateful.Game;

namespace Plateful.Content;

/// <summary>Registers every scene and template of the game with a world: the one table of what can be loaded by name.</summary>
public static class GameContent
{
    /// <summary>Every template by its resource path (the levels come from their files, by number).</summary>
    static readonly (string Path, Func<Transform?, GameObject> Build)[] Templates =
    [
        (CrossPlatformTemplate.Path, CrossPlatformTemplate.Build),
        (AudioManagerTemplate.Path, AudioManagerTemplate.Build),
        (DeveloperAidsTemplate.Path, DeveloperAidsTemplate.Build),
        (MyIconAdsManagerTemplate.Path, MyIconAdsManagerTemplate.Build),
        (CoinStoreTemplate.Path, CoinStoreTemplate.Build),
        (LuckyRouletteTemplate.Path, LuckyRouletteTemplate.Build),
        (RequestRatePanelTemplate.Path, RequestRatePanelTemplate.Build),
        (LevelSelectTemplate.Path, LevelSelectTemplate.Build),
        (SettingsTemplate.Path, SettingsTemplate.Build),
        (SaveProblemNoticeTemplate.Path, SaveProblemNoticeTemplate.Build),
    ];

    static readonly (string Name, Action Build)[] Scenes =
    [
        (GameConstants.scene_name_home_scene, HomeSceneBuilder.Build),
        (GameConstants.scene_name_game_scene, GameSceneBuilder.Build),
    ];

    /// <summary>Registers the content and shows it as the player set it last time (language, text size, full screen).</summary>
    public static void Register(World world)
    {
        Localization.ReadFrom(ContentPaths.Languages);
        Shell.PlayerSettings.Apply(world);
        LevelTemplates.Register(world);
        UnopenableLevels.CheckAtStart();
        foreach (var (path, build) in Templates) world.Templates.Register(path, build);
        foreach (var (name, build) in Scenes) world.Scenes.Register(name, build);
    }
}
