using Platform.Core;

namespace Vandrel.UI;

/// <summary>
/// Builds the HUD of the gameplay scene: the group of in-level panels the main menu shows and
/// hides together. Returns the group, so the menu can be handed it.
/// </summary>
public static class HudBuilder
{
    public static InLevelUIStuff Build(Engine engine)
    {
        var root = engine.CreateObject("In Level UI");
        var group = root.AddComponent<InLevelUIStuff>();
        return group;
    }
}
