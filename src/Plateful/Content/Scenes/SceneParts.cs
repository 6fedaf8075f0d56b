using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Rendering;
using Plateful.Game;

namespace Plateful.Content.Scenes;

/// <summary>Pieces several scenes (and the tools that stage a level alone) share.</summary>
public static class SceneParts
{
    /// <summary>The top-down camera: 16 world units tall, looking at the origin from z = -10.</summary>
    public static Camera MainCamera()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 8;
        camera.Background = Color.Hex(0xF3D9B1);
        return camera;
    }

    /// <summary>Templates of the objects every scene shares, created once per process.</summary>
    public static readonly string[] GlobalTemplates = [Templates.CrossPlatformTemplate.Path, Templates.AudioManagerTemplate.Path, Templates.DeveloperAidsTemplate.Path, Templates.MyIconAdsManagerTemplate.Path, Templates.SaveProblemNoticeTemplate.Path];

    /// <summary>The start-up object that creates the shared objects; it must come first in a scene.</summary>
    public static void GlobalObjects()
    {
        var go = new GameObject("InitGlobalObject");
        go.AddComponent<Shell.InitGlobalObject>().objectTemplates.AddRange(GlobalTemplates);
    }

    /// <summary>
    /// A camera and an idle "GameLogic" for a level placed by hand: the level registers with it
    /// and reports completion to it, but it loads nothing by itself.
    /// </summary>
    public static GameLogic BareStage()
    {
        MainCamera();
        var logic = new GameObject("GameLogic").AddComponent<GameLogic>();
        logic.Enabled = false;
        return logic;
    }
}
