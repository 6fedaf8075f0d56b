using Plateful.Content.Levels;
using Plateful.Content.Scenes;
using Plateful.Content.Templates;
using Plateful.Engine;
using Plateful.Engine.UI;
using Plateful.Game;

namespace Plateful.Content;

/// <summary>Registers every scene and template of the game with a world.</summary>
public static class GameContent
{
    public static void Register(World world)
    {
        Localization.Add(GameSceneBuilder.LevelTerm, "English", "Level {0}");
        Localization.Add(GameSceneBuilder.LevelTerm, "Chinese", "第 {0} 关");
        LevelTemplates.Register(world);
        world.Templates.Register(CrossPlatformTemplate.Path, CrossPlatformTemplate.Build);
        world.Templates.Register(AudioManagerTemplate.Path, AudioManagerTemplate.Build);
        world.Templates.Register(RequestRatePanelTemplate.Path, RequestRatePanelTemplate.Build);
        world.Templates.Register(DeveloperAidsTemplate.Path, DeveloperAidsTemplate.Build);
        EconomyContent.Register(world);
        PromotionContent.Register(world);
        world.Scenes.Register(GameConstants.scene_name_game_scene, GameSceneBuilder.Build);
        world.Scenes.Register(GameConstants.scene_name_home_scene, HomeSceneBuilder.Build);
    }
}
