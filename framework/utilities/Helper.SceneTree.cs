using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Platform.Core;

namespace ZephKit.Utilities;

public static partial class Helper
{
    /// <summary>Destroys every child of <paramref name="trans"/> at once (OnDestroy has run on return).</summary>
    public static void DeleteAllChilds(Transform trans)
    {
        var engine = trans.SceneObject.Engine;
        int count = trans.ChildCount;
        for (int i = 0; i < count && trans.ChildCount > 0; i++)
            engine.DestroyImmediate(trans.GetChild(0).SceneObject);
    }

    /// <summary>The direct children, in order, as a new list.</summary>
    public static List<Transform> GetChildren(Transform root)
    {
        var children = new List<Transform>(root.ChildCount);
        for (int i = 0; i < root.ChildCount; i++) children.Add(root.GetChild(i));
        return children;
    }

    /// <summary>The object's name after its ancestors' names, joined with "/".</summary>
    public static string FullObjectPath(SceneObject go) => go.Path;

    /// <summary>The number in parentheses of a copied object's name ("Door (3)" gives 3), or -1.</summary>
    public static int ExtractSuffixNumber(string name)
    {
        var match = SuffixNumber().Match(name ?? "");
        if (!match.Success) return -1;
        return int.TryParse(match.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
    }

    /// <summary>Sets the local position, rotation (from Euler degrees) and scale from an offset.</summary>
    public static Transform SetOffset(Transform targetTrans, TransformOffset offset)
    {
        targetTrans.LocalPosition = offset.Position;
        targetTrans.LocalRotation = Mathx.Euler(offset.Rotation);
        targetTrans.LocalScale = offset.Scale;
        return targetTrans;
    }

    /// <summary>"PlayerRunTimeData" gives "Player Run Time Data"; runs of capitals stay together ("HUDPanel" gives "HUD Panel").</summary>
    public static string GetSentenceFromCamelCase(string camel)
    {
        if (string.IsNullOrEmpty(camel)) return camel ?? "";
        var text = new StringBuilder(camel.Length + 8);
        text.Append(camel[0]);
        for (int i = 1; i < camel.Length; i++)
        {
            char c = camel[i];
            if (char.IsUpper(c))
            {
                char before = camel[i - 1];
                bool nextIsLower = i + 1 < camel.Length && char.IsLower(camel[i + 1]);
                if (char.IsLower(before) || char.IsDigit(before) || (char.IsUpper(before) && nextIsLower))
                    text.Append(' ');
            }
            text.Append(c);
        }
        return text.ToString();
    }

    /// <summary>
    /// Moves <paramref name="t"/> over the target (the target's x and z, its own height) and turns
    /// it about the vertical axis to the target's heading.
    /// </summary>
    public static void SnapAndLook(Transform t, Transform target)
    {
        var to = target.Position;
        t.Position = new Vector3(to.X, t.Position.Y, to.Z);
        var heading = Mathx.Flat(target.Forward);
        if (heading.LengthSquared() > 1e-10f) t.Rotation = Mathx.LookRotation(heading);
    }

    [GeneratedRegex(@"\((\d+)\)")]
    private static partial Regex SuffixNumber();
}
