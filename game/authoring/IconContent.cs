using System.Reflection;
using Platform.Assets;
using Platform.Core;
using Platform.Rendering;

namespace Vandrel.Authoring;

/// <summary>
/// Checks that every icon the data assets name is painted, so a card, weapon or stat whose icon
/// is misspelt or not yet drawn is refused before play instead of showing an empty square. Any
/// text field whose name ends in "Icon" (m_Icon, Icon) names a sprite.
/// </summary>
public static class IconContent
{
    /// <summary>One icon named by an asset: the asset, its field and the sprite name.</summary>
    public readonly record struct IconReference(DataAsset Asset, string Field, string Sprite);

    /// <summary>The icons that <paramref name="assets"/> name; empty fields are left out (they name nothing).</summary>
    public static List<IconReference> References(IReadOnlyList<DataAsset> assets)
    {
        var found = new List<IconReference>();
        for (int i = 0; i < assets.Count; i++)
        {
            var asset = assets[i];
            foreach (var field in IconFields(asset.GetType()))
                if (field.GetValue(asset) is string { Length: > 0 } sprite)
                    found.Add(new IconReference(asset, field.Name, sprite));
        }
        return found;
    }

    /// <summary>One problem per icon named in <paramref name="assets"/> that <paramref name="sprites"/> does not paint.</summary>
    public static List<ContentProblem> Validate(Engine engine, IReadOnlyList<DataAsset> assets, SpriteRegistry sprites)
    {
        var problems = new List<ContentProblem>();
        foreach (var (asset, field, sprite) in References(assets))
        {
            if (sprites.Contains(sprite)) continue;
            problems.Add(new ContentProblem(engine.Assets.FileOf(asset.AssetPath ?? asset.Name), field, "names the icon '" + sprite + "', which is not painted"));
        }
        return problems;
    }

    private static IEnumerable<FieldInfo> IconFields(Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (field.FieldType == typeof(string) && field.Name.EndsWith("Icon", StringComparison.Ordinal))
                yield return field;
    }
}
