using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Pooling;
using Platform.UI;

namespace Platform.Rendering;

/// <summary>
/// A popup number (or any short text, inline "&lt;sprite=N&gt;" icons allowed) that pops up at
/// a point of the world, rises and fades, then removes its object. It draws as a small
/// world-space canvas turned to the camera, with a dark drop shadow so it reads over any floor.
/// Spawn one from a template with <see cref="Spawn"/>; <see cref="CreateTemplate"/> makes one.
/// Popups are pooled: a spent one goes back to the engine's pools and comes again as new.
/// </summary>
public sealed class FloatingNumber : Behaviour, IReusable
{
    /// <summary>Letters a popup has room for from the start ("+1234" and an icon, with room to spare).</summary>
    private const int PopupLetters = 16;

    private Label? _label;
    private Label? _shadow;
    private string _text = "";
    private Color _color = Color.White;
    private Color _templateColor = Color.White;
    private float _fontSize = 48f;
    private float _age;
    private Vector3 _origin;
    private bool _placed;
    private float _drift;

    /// <summary>The shown text.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            if (_label is not null) _label.Text = _text;
            if (_shadow is not null) _shadow.Text = _text;
        }
    }

    public Color Color
    {
        get => _color;
        set { _color = value; ApplyAlpha(); }
    }

    /// <summary>Height of the text in canvas units (a hundredth of a metre at the default scale).</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            _fontSize = float.IsFinite(value) ? Math.Clamp(value, 1f, 1000f) : 48f;
            if (_label is not null) _label.FontSize = _fontSize;
            if (_shadow is not null) _shadow.FontSize = _fontSize;
        }
    }

    /// <summary>Seconds from popping up to gone.</summary>
    public float Lifetime { get; set; } = 0.9f;

    /// <summary>Metres it rises over its life.</summary>
    public float Rise { get; set; } = 1f;

    /// <summary>Metres per canvas unit.</summary>
    public float WorldScale { get; set; } = 0.01f;

    /// <summary>Seconds since it appeared.</summary>
    public float Age => _age;

    /// <summary>A copy of <paramref name="template"/> (from the engine's pools) at <paramref name="position"/> showing <paramref name="text"/> (on its popup, else on its first label).</summary>
    public static SceneObject Spawn(Engine engine, Template template, Vector3 position, string text)
    {
        var obj = engine.Pools.Spawn(template, position, Quaternion.Identity);
        var number = obj.GetComponent<FloatingNumber>();
        if (number is not null) number.Text = text;
        else if (obj.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = text;
        return obj;
    }

    /// <summary>A template of a popup in <paramref name="color"/>.</summary>
    public static Template CreateTemplate(string name, Color color, float fontSize = 48f, float lifetime = 0.9f, float rise = 1f)
        => new(name, root =>
        {
            var number = root.AddComponent<FloatingNumber>();
            number.Color = color;
            number.FontSize = fontSize;
            number.Lifetime = lifetime;
            number.Rise = rise;
        });

    protected internal override void Awake()
    {
        var canvas = GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var rect = RectNode.Of(SceneObject);
        rect.SizeDelta = new Vector2(400f, 120f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        if (GetComponent<Billboard>() is null) SceneObject.AddComponent<Billboard>().MatchCamera = true;
        _shadow = MakeLabel("Shadow", new Vector2(3f, -3f));
        _label = MakeLabel("Text", Vector2.Zero);
        _templateColor = _color;
        _drift = NextDrift();
        Text = _text;
        FontSize = _fontSize;
        ApplyAlpha();
    }

    protected internal override void Update()
    {
        if (!_placed)
        {
            _origin = Transform.Position;
            _placed = true;
        }
        _age += Engine.Time.DeltaTime;
        float life = MathF.Max(0.01f, Lifetime);
        float t = Mathx.Clamp01(_age / life);
        float rise = 1f - (1f - t) * (1f - t) * (1f - t);
        Transform.Position = _origin + new Vector3(_drift * t, Rise * rise, 0f);
        float pop = _age < 0.12f ? 1f + 0.5f * (1f - _age / 0.12f) * (1f - _age / 0.12f) : 1f;
        Transform.LocalScale = new Vector3(WorldScale * pop);
        ApplyAlpha();
        if (_age >= life) Engine.Pools.Despawn(SceneObject);
    }

    /// <summary>Handed out again: it pops up anew from where it is placed, in its template's colour.</summary>
    void IReusable.OnReuse()
    {
        _age = 0f;
        _placed = false;
        _drift = NextDrift();
        _color = _templateColor;
        ApplyAlpha();
    }

    private float NextDrift() => (Engine.Rendering.NextEffectSeed() % 1000u / 1000f - 0.5f) * 0.4f;

    private Label MakeLabel(string name, Vector2 offset)
    {
        var node = RectNode.Create(Engine, name, Transform);
        node.AnchorMin = Vector2.Zero;
        node.AnchorMax = Vector2.One;
        node.SizeDelta = Vector2.Zero;
        node.AnchoredPosition = offset;
        var label = node.SceneObject.AddComponent<Label>();
        label.Alignment = TextAnchor.MiddleCenter;
        label.WordWrap = false;
        label.Bold = true;
        label.RaycastTarget = false;
        // Popups are made ahead into pools; room for the texts they will show is made with them.
        label.ReserveLetters(PopupLetters);
        return label;
    }

    /// <summary>Full for most of its life, fading out over the last third.</summary>
    private void ApplyAlpha()
    {
        float life = MathF.Max(0.01f, Lifetime);
        float fade = Mathx.Clamp01((life - _age) / (life / 3f));
        if (_label is not null) _label.Color = _color.WithAlpha(_color.A * fade);
        if (_shadow is not null) _shadow.Color = new Color(0f, 0f, 0f, 0.55f * _color.A * fade);
    }
}
