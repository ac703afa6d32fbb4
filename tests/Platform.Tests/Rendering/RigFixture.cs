/*
 * Builds an engine with a Body carrying the rig under a Character object, and logs the rig's
 * events into Events and Ended. Tests act through Rig, move time with Seconds, then read the logs
 * or search the pose with Part, Has and Top.
 */
using Platform.Core;
using Platform.Rendering;
using Vandrel.Testing;

namespace Platform.Tests.Rendering;

/// <summary>A rig on a character object in a fresh world, recording its events.</summary>
internal sealed class RigFixture
{
    public const float Frame = 1f / 60f;

    public RigFixture(CharacterLook? look = null)
    {
        Engine = new Engine();
        TestCast.AddWeapons(Engine.Rendering.Sprites);
        Character = Engine.CreateObject("Character");
        Body = Engine.CreateObject("Body", Character.Transform);
        Rig = Body.AddComponent<SpriteRig>();
        if (look is not null) Rig.Look = look;
        // Subscribed before any frame runs, so the logs miss nothing.
        Rig.AnimationEvent += (_, name) => Events.Add(name);
        Rig.ActionEnded += (_, action, completed) => Ended.Add((action, completed));
    }

    public Engine Engine { get; }
    public SceneObject Character { get; }
    public SceneObject Body { get; }
    public SpriteRig Rig { get; }
    public List<string> Events { get; } = new();
    public List<(RigAction Action, bool Completed)> Ended { get; } = new();

    public int Count(string name) => Events.FindAll(e => e == name).Count;

    /// <summary>
    /// Rounds to whole frames, so 0.05 s is 3 frames; a plain cast could lose one to float error.
    /// </summary>
    public void Seconds(float seconds) => Engine.StepFrames((int)MathF.Round(seconds / Frame), Frame);

    public RigPart Part(string sprite)
    {
        foreach (var p in Rig.Parts)
            if (p.Sprite == sprite) return p;
        throw new Xunit.Sdk.XunitException($"The pose has no '{sprite}' part.");
    }

    public bool Has(string sprite)
    {
        foreach (var p in Rig.Parts)
            if (p.Sprite == sprite) return true;
        return false;
    }

    /// <summary>Highest point of the pose above the feet.</summary>
    public float Top()
    {
        // Parts may be rotated, so all four corners are compared. An empty pose returns
        // float.MinValue.
        float top = float.MinValue;
        foreach (var p in Rig.Parts)
        {
            p.GetCorners(out var a, out var b, out var c, out var d);
            top = MathF.Max(top, MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        }
        return top;
    }
}
