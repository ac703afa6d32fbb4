using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>
/// Keeps a HUD readable on any window. The screen canvas fits the 1080×1920 portrait reference
/// inside the window, which in a landscape window makes everything small; this node scales its
/// content up so the HUD always has at least <see cref="MinWidth"/> × <see cref="MinHeight"/>
/// reference units, and resizes itself so anchored pieces still sit at the window's edges.
/// Put it on a node that fills a screen canvas and build the HUD under it.
/// </summary>
public sealed class HudScaler : Behaviour
{
    /// <summary>The width the HUD is laid out for, in reference units.</summary>
    public const float MinWidth = 1080f;

    /// <summary>The least height the HUD keeps, in reference units.</summary>
    public const float MinHeight = 1280f;

    private int _width = -1;
    private int _height = -1;

    /// <summary>The factor applied to the content, 1 or more.</summary>
    public float Factor { get; private set; } = 1f;

    /// <summary>A node under <paramref name="canvas"/> that fills it and scales its content.</summary>
    public static HudScaler Under(Engine engine, Transform canvas)
    {
        var rect = RectNode.Create(engine, "HUD Scale", canvas);
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var scaler = rect.SceneObject.AddComponent<HudScaler>();
        scaler.Fit();
        return scaler;
    }

    /// <summary>The factor for a window of that size: how much smaller the reference canvas draws than the HUD needs.</summary>
    public static float FactorFor(int windowWidth, int windowHeight)
    {
        float canvas = UiSystem.ScaleFor(windowWidth, windowHeight);
        float wanted = MathF.Min(windowWidth / MinWidth, windowHeight / MinHeight);
        return MathF.Max(1f, wanted / canvas);
    }

    protected override void Awake() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        var input = Engine.Input;
        int w = Math.Max(1, input.ScreenWidth), h = Math.Max(1, input.ScreenHeight);
        if (w == _width && h == _height) return;
        _width = w;
        _height = h;
        float canvas = UiSystem.ScaleFor(w, h);
        Factor = FactorFor(w, h);
        var rect = RectNode.Of(SceneObject);
        rect.SizeDelta = new Vector2(w / canvas / Factor, h / canvas / Factor);
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalScale = new Vector3(Factor, Factor, 1f);
    }
}
