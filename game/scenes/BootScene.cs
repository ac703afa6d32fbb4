using Platform.Core;
using Platform.Scenes;
using Vandrel.Controllers;
using ZephKit.Utilities;

namespace Vandrel.Scenes;

/// <summary>The first scene: the boot object, the level loader and the start-up object.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        var engine = Engine.RequireCurrent;
        // The sounds are rendered when the audio manager is created, before the boot object
        // applies the stored sound settings to them.
        var audio = engine.CreateObject("AudioManager");
        audio.AddComponent<AudioManager>();
        audio.AddComponent<MusicStarter>();
        var boot = engine.CreateObject("GameController");
        boot.AddComponent<Vandrel.Core.GameController>();
        boot.AddComponent<InternetReachabilityService>();
        engine.CreateObject("SceneLoader").AddComponent<SceneLoader>();
        engine.CreateObject("Init").AddComponent<Init>();
    }
}
