using Platform.Core;
using Platform.Scenes;

namespace Vandrel.Scenes;

/// <summary>The gameplay scene: what every level shares (the player, the camera rig, the HUD and the screens).</summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        var engine = Engine.RequireCurrent;
        engine.CreateObject("Gameplay");
    }
}
