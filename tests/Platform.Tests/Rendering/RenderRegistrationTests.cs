/*
 * Checks which components the engine's RenderWorld lists for drawing, and how renderer properties
 * and trails behave as frames go by. Add and Listed are a pair: one creates a component from a
 * kind name, the other looks it up in the list for its type, and Kinds feeds both through the
 * theory. A new drawable kind needs an entry in all three. Every test builds its own Engine, so
 * the lists hold only what that test created.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class RenderRegistrationTests
{
    public static TheoryData<string> Kinds => new() { "shape", "sprite", "rig", "effect", "trail", "path" };

    /// <summary>
    /// The last arm takes "path" and any name not matched above, so a misspelt kind silently
    /// becomes a path renderer.
    /// </summary>
    private static Behaviour Add(SceneObject obj, string kind) => kind switch
    {
        "shape" => obj.AddComponent<MeshShape>(),
        "sprite" => obj.AddComponent<SpriteRenderer>(),
        "rig" => obj.AddComponent<SpriteRig>(),
        "effect" => obj.AddComponent<ParticleEffect>(),
        "trail" => obj.AddComponent<TrailEffect>(),
        _ => obj.AddComponent<PathMeshRenderer>(),
    };

    /// <summary>
    /// Sprites and rigs have no arm of their own because both are found in Renderers. A type
    /// without an arm gives false, which fails the first check of the theory.
    /// </summary>
    private static bool Listed(RenderWorld world, Behaviour b) => b switch
    {
        MeshShape s => world.Shapes.Contains(s),
        Renderer r => world.Renderers.Contains(r),
        ParticleEffect e => world.Effects.Contains(e),
        TrailEffect t => world.Trails.Contains(t),
        PathMeshRenderer p => world.Paths.Contains(p),
        _ => false,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Only_what_is_enabled_on_an_active_object_is_listed_for_drawing(string kind)
    {
        var engine = new Engine();
        var room = engine.CreateObject("Room");
        var thing = Add(engine.CreateObject("Thing", room.Transform), kind);
        Assert.True(Listed(engine.Rendering, thing));

        // The parent is switched off, not the thing itself, so the listing has to follow the whole
        // chain of parents.
        room.SetActive(false);
        Assert.False(Listed(engine.Rendering, thing));
        room.SetActive(true);
        Assert.True(Listed(engine.Rendering, thing));

        thing.Enabled = false;
        Assert.False(Listed(engine.Rendering, thing));
        // Enabled again so that the destruction below starts from a listed component.
        thing.Enabled = true;

        engine.Destroy(thing.SceneObject);
        // Destroy is followed by a step, so the removal may wait for the frame to run.
        engine.Step(1f / 60f);
        Assert.False(Listed(engine.Rendering, thing));
    }

    [Fact]
    public void A_rig_event_listener_that_destroys_other_characters_does_not_break_the_frame()
    {
        var engine = new Engine();
        var rigs = new List<SpriteRig>();
        for (int i = 0; i < 4; i++)
        {
            var rig = engine.CreateObject("Character " + i).AddComponent<SpriteRig>();
            rig.Walk();
            rigs.Add(rig);
        }
        // The others are destroyed from inside a rig's own event, while the engine is in the
        // middle of a frame. The loop starts at 1 to spare the sender, which is the one renderer
        // left at the end.
        rigs[0].AnimationEvent += (_, _) =>
        {
            for (int i = 1; i < rigs.Count; i++) engine.Destroy(rigs[i].SceneObject);
        };

        engine.StepFrames(30, 1f / 60f);

        // An exception that the engine catches and logs would not reach the test by itself, so the
        // log's count is checked.
        Assert.Equal(0, engine.Log.ExceptionCount);
        Assert.Single(engine.Rendering.Renderers);
    }

    [Theory]
    [InlineData(Renderer.FlashValueProperty, Renderer.FlashValueId)]
    [InlineData(Renderer.FlashColorProperty, Renderer.FlashColorId)]
    public void The_flash_properties_have_fixed_identifiers(string name, int id)
        => Assert.Equal(id, Renderer.PropertyToId(name));

    [Fact]
    public void Flash_properties_set_by_name_or_identifier_reach_the_fields_and_unknown_ones_change_nothing()
    {
        var engine = new Engine();
        var sprite = engine.CreateObject("Sprite").AddComponent<SpriteRenderer>();

        sprite.SetColor(Renderer.PropertyToId("_FlashColor"), Color.Red);
        sprite.SetFloat("_FlashValue", 0.4f);
        sprite.SetFloat("_Glossiness", 1f);
        sprite.SetColor("_Tint", Color.Blue);

        Assert.Equal(Color.Red, sprite.FlashColor);
        Assert.Equal(0.4f, sprite.FlashValue);
        Assert.Equal(0.4f, sprite.GetFloat(Renderer.FlashValueId));
        // An unknown property is dropped, not stored: it was set to 1 above and still reads as 0.
        Assert.Equal(0f, sprite.GetFloat(Renderer.PropertyToId("_Glossiness")));
        Assert.NotEqual(Renderer.FlashValueId, Renderer.PropertyToId("_Glossiness"));

        sprite.FlashValue = 3f;
        Assert.Equal(1f, sprite.FlashValue);
        // NaN needs its own handling, since Math.Clamp would hand it back unchanged.
        sprite.FlashValue = float.NaN;
        Assert.Equal(0f, sprite.FlashValue);
    }

    [Fact]
    public void A_trail_lays_points_as_its_object_moves_and_lets_them_age_away_once_off()
    {
        var engine = new Engine();
        var trail = engine.CreateObject("Pickup").AddComponent<TrailEffect>();
        // 0.5 s is 30 frames, so the oldest of the 20 points is still young enough when the moving
        // ends.
        trail.Time = 0.5f;
        for (int i = 0; i < 20; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            engine.Step(1f / 60f);
        }
        Assert.Equal(20, trail.PointCount);
        var points = trail.Points;
        Assert.True(points[0].Position.X < points[^1].Position.X, "oldest first");

        // Standing still adds no points, and at 25 frames none has reached its age limit.
        engine.StepFrames(5, 1f / 60f);
        Assert.Equal(20, trail.PointCount);
        trail.Emitting = false;
        // 40 frames are 0.67 s, longer than the 0.5 s a point lasts.
        engine.StepFrames(40, 1f / 60f);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_long_trail_keeps_its_newest_points_in_its_ring()
    {
        var engine = new Engine();
        var trail = engine.CreateObject("Comet").AddComponent<TrailEffect>();
        // 200 frames take 3.3 s, so no point dies of age and only the ring's size can push old
        // ones out.
        trail.Time = 10f;
        for (int i = 0; i < 200; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            engine.Step(1f / 60f);
        }

        var points = trail.Points;
        Assert.Equal(199f, points[^1].Position.X);
        // Steps of exactly 1 show that the points come out in order and without gaps, even where
        // the ring wraps round.
        for (int i = 1; i < points.Length; i++) Assert.Equal(points[i - 1].Position.X + 1, points[i].Position.X);
    }
}
