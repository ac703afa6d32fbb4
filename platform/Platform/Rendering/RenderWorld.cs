using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// What the backend draws of the world: shapes, rigs, sprites, particles, trails and path
/// ribbons. Each registers itself while it is enabled on an active object, so hidden things are
/// never drawn. After every late update (once the cameras have moved) it moves the rigs'
/// animations, the particle effects and the trails on by one frame.
/// </summary>
public sealed class RenderWorld : EngineModule
{
    // Room for a level's worth of drawn things is made with the world, so things shown in play do not grow the lists.
    private readonly List<MeshShape> _shapes = new(1024);
    private readonly List<Renderer> _renderers = new(256);
    // The rigs among the renderers, in the same order: they advance every frame, and the
    // renderers of a level are mostly shapes and sprites that do not.
    private readonly List<SpriteRig> _rigs = new(64);
    private readonly List<ParticleEffect> _effects = new(128);
    private readonly List<TrailEffect> _trails = new(32);
    private readonly List<PathMeshRenderer> _paths = new(4);
    private SpriteRig[] _rigScratch = new SpriteRig[64];
    private ParticleEffect[] _effectScratch = new ParticleEffect[128];
    private uint _effectSeeds;

    /// <summary>The number of rendering quality levels: 0, the default, is the cheaper; 1 smooths edges (multisampling).</summary>
    public const int QualityLevelCount = 2;

    private int _qualityLevel;

    /// <summary>The rendering quality level, 0 to <see cref="QualityLevelCount"/> − 1 (held inside). The window applies a change on its next frame.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, 0, QualityLevelCount - 1);
    }

    internal RenderWorld(Engine engine) : base(engine)
    {
        BuiltInSprites.AddTo(Sprites);
        RigSpritePainter.AddTo(Sprites);
        RigEffectPainter.AddTo(Sprites);
        EffectSpritePainter.AddTo(Sprites);
    }

    /// <summary>Every named sprite (world and UI) and the icon set of inline sprite tags.</summary>
    public SpriteRegistry Sprites { get; } = new();

    /// <summary>Draws the frame into an image; set by the window, none when headless.</summary>
    public IScreenCapture? ScreenCapture { get; set; }

    /// <summary>Shapes on active objects, in the order they became visible.</summary>
    public IReadOnlyList<MeshShape> Shapes => _shapes;

    /// <summary>Sprite renderers and rigs that are enabled on active objects.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<ParticleEffect> Effects => _effects;

    public IReadOnlyList<TrailEffect> Trails => _trails;

    public IReadOnlyList<PathMeshRenderer> Paths => _paths;

    /// <summary>Particle arrays that effects rent while they exist.</summary>
    public Platform.Pooling.BufferPool<Particle> ParticleBuffers { get; } = new();

    /// <summary>A fresh number for seeding one effect's looks.</summary>
    internal uint NextEffectSeed() => unchecked(++_effectSeeds * 2654435761u);

    protected internal override void OnAfterLateUpdate()
    {
        var time = Engine.Time;
        float dt = time.DeltaTime;
        // Listeners of rig events may show, hide or destroy things; work on a copy of the lists.
        int rigs = CopyRigs();
        for (int i = 0; i < rigs; i++)
        {
            var rig = _rigScratch[i];
            _rigScratch[i] = null!;
            if (!rig.IsActiveAndEnabled) continue;
            try { rig.Advance(dt); }
            catch (Exception e) { Engine.Log.Exception(e, $"Rig '{rig.Name}'"); }
        }
        int effects = CopyEffects();
        for (int i = 0; i < effects; i++)
        {
            var effect = _effectScratch[i];
            _effectScratch[i] = null!;
            if (!effect.IsActiveAndEnabled || !effect.NeedsSimulation) continue;
            try { effect.Simulate(dt, time.UnscaledDeltaTime); }
            catch (Exception e) { Engine.Log.Exception(e, $"Particle effect '{effect.Name}'"); }
        }
        double now = time.GameTime;
        for (int i = 0; i < _trails.Count; i++) _trails[i].Record(now);
    }


    private int CopyRigs() => CopyInto(_rigs, ref _rigScratch);

    private int CopyEffects() => CopyInto(_effects, ref _effectScratch);

    private static int CopyInto<T>(List<T> list, ref T[] scratch)
    {
        if (scratch.Length < list.Count) Array.Resize(ref scratch, Math.Max(list.Count, scratch.Length * 2));
        list.CopyTo(scratch);
        return list.Count;
    }

    internal void Register(MeshShape shape) => AddOnce(_shapes, shape);
    internal void Unregister(MeshShape shape) => _shapes.Remove(shape);
    internal void Register(Renderer renderer)
    {
        AddOnce(_renderers, renderer);
        if (renderer is SpriteRig rig) AddOnce(_rigs, rig);
    }

    internal void Unregister(Renderer renderer)
    {
        _renderers.Remove(renderer);
        if (renderer is SpriteRig rig) _rigs.Remove(rig);
    }
    internal void Register(ParticleEffect effect) => AddOnce(_effects, effect);
    internal void Unregister(ParticleEffect effect) => _effects.Remove(effect);
    internal void Register(TrailEffect trail) => AddOnce(_trails, trail);
    internal void Unregister(TrailEffect trail) => _trails.Remove(trail);
    internal void Register(PathMeshRenderer path) => AddOnce(_paths, path);
    internal void Unregister(PathMeshRenderer path) => _paths.Remove(path);

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
