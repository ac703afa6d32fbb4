using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A rich-text label. Markup sets colour, boldness and size for parts of the text and places
/// icons from a sprite set with &lt;sprite=N&gt;. Lines wrap at spaces to the rectangle's width
/// and sit in it by the alignment. Each character can be moved (an offset in canvas units) for
/// animated text; the label then draws character by character.
/// </summary>
public sealed class Label : Graphic
{
    private static readonly string[] Ascii = BuildAscii();
    private const string SpriteMark = "\uFFFC";
    private const int MinLetters = 8;
    private const int SpareLetters = 4;

    private readonly List<TextGlyph> _glyphs = new();
    // Most labels are one line of one run: room for that is made with the label, while its screen is built.
    private readonly List<TextLine> _lines = new(1);
    private readonly List<TextRun> _runs = new(1);
    private string _text = "";
    // The text without markup; its string is made only when asked for, and a text without markup is its own.
    private char[] _chars = new char[16];
    private int _charCount;
    private string? _charsText = "";
    private bool _plain = true;
    // Strings of the runs last built, reused when a run's letters come round again (a shadow, a flicker of text).
    private readonly List<string> _oldRunTexts = new(1);
    private float _fontSize = 36f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wordWrap = true;
    private bool _bold;
    private bool _richText = true;
    private float _lineSpacing = 1f;
    private int _maxVisible = -1;
    private bool _parseDirty = true;
    private bool _layoutDirty = true;
    private ITextMeasurer? _measuredWith;
    private UiRect _laidRect;
    private float _preferredWidth;
    private float _contentHeight;
    private int _movedCharacters;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            ReserveLetters(value.Length);
            Invalidate(parse: true);
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { if (value != _fontSize) { _fontSize = MathF.Max(0f, value); Invalidate(parse: true); } }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set { if (value != _alignment) { _alignment = value; Invalidate(parse: false); } }
    }

    public bool WordWrap
    {
        get => _wordWrap;
        set { if (value != _wordWrap) { _wordWrap = value; Invalidate(parse: false); } }
    }

    /// <summary>The whole label in the bold face.</summary>
    public bool Bold
    {
        get => _bold;
        set { if (value != _bold) { _bold = value; Invalidate(parse: true); } }
    }

    /// <summary>Read markup (on by default); off shows tags as typed.</summary>
    public bool RichText
    {
        get => _richText;
        set { if (value != _richText) { _richText = value; Invalidate(parse: true); } }
    }

    /// <summary>Multiplier on the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (value != _lineSpacing) { _lineSpacing = value; Invalidate(parse: false); } }
    }

    /// <summary>Only the first N characters are visible (-1 = all), for typing effects.</summary>
    public int MaxVisibleCharacters
    {
        get => _maxVisible;
        set { if (value != _maxVisible) { _maxVisible = value; _layoutDirty = true; } }
    }

    /// <summary>Sprite names for &lt;sprite=N&gt;; none means the UI system's default icon set.</summary>
    public IReadOnlyList<string>? SpriteSet { get; set; }

    /// <summary>The text without its markup; each inline sprite is one U+FFFC character.</summary>
    public string ParsedText
    {
        get
        {
            EnsureParsed();
            return _charsText ??= new string(_chars, 0, _charCount);
        }
    }

    public int CharacterCount { get { EnsureParsed(); return _glyphs.Count; } }

    /// <summary>Width the text takes without wrapping, in canvas units.</summary>
    public float PreferredWidth { get { EnsureParsed(); return _preferredWidth; } }

    /// <summary>Height of the text wrapped at the rectangle's current width.</summary>
    public float PreferredHeight { get { ForceMeshUpdate(); return _contentHeight; } }

    public int LineCount { get { ForceMeshUpdate(); return _lines.Count; } }

    /// <summary>Lays the text out now, so that character places are current.</summary>
    public void ForceMeshUpdate() => EnsureLayout(Rect.Rect);

    public LabelCharacter GetCharacter(int index)
    {
        ForceMeshUpdate();
        var g = _glyphs[index];
        var box = new UiRect(g.X, g.Top - g.LineHeight, g.Advance, g.LineHeight);
        return new LabelCharacter(g.Char, g.Visible, g.IsSprite, g.SpriteIndex, g.Line, box, GlyphColor(g), g.Offset);
    }

    public Vector3 GetCharacterOffset(int index)
    {
        EnsureParsed();
        return _glyphs[index].Offset;
    }

    /// <summary>Moves one character from its laid-out place; offsets last until the text changes.</summary>
    public void SetCharacterOffset(int index, Vector3 offset)
    {
        EnsureParsed();
        ref var g = ref CollectionsMarshal.AsSpan(_glyphs)[index];
        bool wasMoved = g.Offset != Vector3.Zero, isMoved = offset != Vector3.Zero;
        g.Offset = offset;
        if (wasMoved != isMoved) _movedCharacters += isMoved ? 1 : -1;
    }

    public void ResetCharacterOffsets()
    {
        var span = CollectionsMarshal.AsSpan(_glyphs);
        for (int i = 0; i < span.Length; i++) span[i].Offset = Vector3.Zero;
        _movedCharacters = 0;
    }

    private void Invalidate(bool parse)
    {
        if (parse) _parseDirty = true;
        _layoutDirty = true;
        if (IsAttached && SceneObject.GetComponent<RectNode>() is { } rect) LayoutRebuilder.MarkParentDirty(rect);
    }

    private ITextMeasurer Measurer => Engine.UI.TextMeasurer;

    /// <summary>
    /// Makes room for <paramref name="letters"/> letters. Setting a text does this for its own
    /// characters (a text never has more letters than characters), so a screen's labels, given
    /// their text while the screen is built, have it when the screen first shows and reads them;
    /// a label made to show texts that come later (a pooled popup) can ask for its room as it is made.
    /// </summary>
    public void ReserveLetters(int letters)
    {
        // A label gets room for a few letters more than it is given (a count at "0" or "95"), so
        // counting on past a few more digits later makes nothing.
        if (_glyphs.Capacity < letters) _glyphs.Capacity = Math.Max(Math.Max(letters + SpareLetters, MinLetters), _glyphs.Capacity * 2);
        if (_chars.Length < letters) _chars = new char[Math.Max(letters, _chars.Length * 2)];
    }

    private void EnsureParsed()
    {
        var measurer = Measurer;
        if (_parseDirty)
        {
            RichTextParser.Parse(_text, _fontSize, _bold, _richText, _glyphs);
            var span = CollectionsMarshal.AsSpan(_glyphs);
            ReserveLetters(span.Length);
            _charCount = span.Length;
            _plain = span.Length == _text.Length;
            for (int i = 0; i < span.Length; i++)
            {
                char c = span[i].Char;
                _chars[i] = c;
                if (_plain && _text[i] != c) _plain = false;
                span[i].Str = c < 128 ? Ascii[c] : c == '\uFFFC' ? SpriteMark : c.ToString();
            }
            _charsText = _plain ? _text : null;
            _movedCharacters = 0;
            _parseDirty = false;
            _measuredWith = null;
            _layoutDirty = true;
        }
        if (!ReferenceEquals(_measuredWith, measurer))
        {
            TextLayouter.Measure(_glyphs, measurer, _chars.AsSpan(0, _charCount));
            _preferredWidth = TextLayouter.UnwrappedWidth(_glyphs);
            _measuredWith = measurer;
            _layoutDirty = true;
        }
    }

    private void EnsureLayout(UiRect rect)
    {
        EnsureParsed();
        if (!_layoutDirty && rect == _laidRect) return;
        _laidRect = rect;
        _layoutDirty = false;
        _contentHeight = TextLayouter.Layout(_glyphs, _lines, Measurer, _fontSize, rect.Width, _wordWrap, _lineSpacing);
        int a = (int)_alignment;
        float ax = (a % 3) * 0.5f, ay = (a / 3) * 0.5f;
        float top = rect.YMax - (rect.Height - _contentHeight) * ay;
        var glyphs = CollectionsMarshal.AsSpan(_glyphs);
        var lines = CollectionsMarshal.AsSpan(_lines);
        for (int l = 0; l < lines.Length; l++)
        {
            float left = rect.XMin + (rect.Width - lines[l].Width) * ax;
            for (int i = lines[l].Start; i < lines[l].End; i++)
            {
                ref var g = ref glyphs[i];
                g.X += left;
                // Glyphs of a smaller size sit on the line's bottom, not its top.
                float own = Measurer.LineHeight(g.Size) * _lineSpacing;
                g.Top = top - g.Top - (g.LineHeight - own);
                g.LineHeight = own;
                g.Visible = !char.IsWhiteSpace(g.Char) && !char.IsControl(g.Char) && (_maxVisible < 0 || i < _maxVisible);
            }
        }
        BuildRuns();
    }

    private void BuildRuns()
    {
        _oldRunTexts.Clear();
        for (int r = 0; r < _runs.Count; r++) _oldRunTexts.Add(_runs[r].Text);
        _runs.Clear();
        var glyphs = CollectionsMarshal.AsSpan(_glyphs);
        int i = 0;
        while (i < glyphs.Length)
        {
            ref var first = ref glyphs[i];
            if (first.IsSprite || first.Char == '\n') { i++; continue; }
            int end = i + 1;
            bool anyVisible = first.Visible;
            while (end < glyphs.Length && SameRun(first, glyphs[end]))
            {
                anyVisible |= glyphs[end].Visible;
                end++;
            }
            if (anyVisible)
            {
                float width = 0f;
                for (int k = i; k < end; k++) width += glyphs[k].Advance;
                _runs.Add(new TextRun
                {
                    Text = RunText(i, end - i),
                    Box = new UiRect(first.X, first.Top - first.LineHeight, width, first.LineHeight),
                    HasColor = first.HasColor,
                    Color = first.Color,
                    Bold = first.Bold,
                    Size = first.Size,
                });
            }
            i = end;
        }
    }

    /// <summary>
    /// The string of a run's letters: the text itself when it has no markup, the cached number
    /// text for a run of digits, a string of the last layout with the same letters, else a new one.
    /// </summary>
    private string RunText(int start, int length)
    {
        if (_plain && start == 0 && length == _text.Length) return _text;
        var letters = _chars.AsSpan(start, length);
        if (IsSmallNumber(letters, out int number)) return NumberText.Of(number);
        for (int r = 0; r < _oldRunTexts.Count; r++)
            if (letters.SequenceEqual(_oldRunTexts[r])) return _oldRunTexts[r];
        return new string(letters);
    }

    /// <summary>Digits without a leading zero (or a lone 0) that <see cref="NumberText"/> keeps.</summary>
    private static bool IsSmallNumber(ReadOnlySpan<char> letters, out int number)
    {
        number = 0;
        if (letters.Length == 0 || letters.Length > 4 || (letters[0] == '0' && letters.Length > 1)) return false;
        for (int i = 0; i < letters.Length; i++)
        {
            char c = letters[i];
            if (c < '0' || c > '9') return false;
            number = number * 10 + (c - '0');
        }
        return number < NumberText.Cached;
    }

    private static bool SameRun(in TextGlyph a, in TextGlyph b)
        => !b.IsSprite && b.Char != '\n' && b.Line == a.Line && b.Bold == a.Bold && b.Size == a.Size
           && b.HasColor == a.HasColor && (!a.HasColor || b.Color == a.Color);

    private Color GlyphColor(in TextGlyph g) => StyledColor(g.HasColor, g.Color);

    /// <summary>Markup colours replace the label's colour; the label's alpha and state tint still apply.</summary>
    private Color StyledColor(bool hasColor, Color markup)
    {
        var baseColor = Color * StateTint;
        return hasColor ? new Color(markup.R * StateTint.R, markup.G * StateTint.G, markup.B * StateTint.B, markup.A * baseColor.A) : baseColor;
    }

    internal override void Emit(UiDrawBuilder builder, in UiFrame frame, UiRect rect)
    {
        EnsureLayout(rect);
        var sprites = SpriteSet ?? Engine.UI.DefaultSpriteSet;
        float alpha = (Color * StateTint).A;
        var glyphs = CollectionsMarshal.AsSpan(_glyphs);
        bool perCharacter = _movedCharacters > 0 || _maxVisible >= 0;
        if (!perCharacter)
        {
            var runs = CollectionsMarshal.AsSpan(_runs);
            for (int r = 0; r < runs.Length; r++)
            {
                ref var run = ref runs[r];
                builder.Text(frame, run.Box, StyledColor(run.HasColor, run.Color), run.Text, run.Size, run.Bold);
            }
        }
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref var g = ref glyphs[i];
            if (!g.Visible || (!perCharacter && !g.IsSprite)) continue;
            var box = new UiRect(g.X + g.Offset.X, g.Top - g.LineHeight + g.Offset.Y, g.Advance, g.LineHeight);
            if (g.IsSprite)
            {
                string? name = g.SpriteName ?? (g.SpriteIndex < sprites.Count ? sprites[g.SpriteIndex] : null);
                if (name is null) continue;
                // Square icon centred in the line box.
                var icon = new UiRect(box.X, box.Y + (box.Height - g.Size) * 0.5f, g.Size, g.Size);
                builder.Quad(frame, icon, Color.White.WithAlpha(alpha), name);
            }
            else
            {
                builder.Text(frame, box, GlyphColor(g), g.Str, g.Size, g.Bold);
            }
        }
    }

    private static string[] BuildAscii()
    {
        var table = new string[128];
        for (int i = 0; i < 128; i++) table[i] = ((char)i).ToString();
        return table;
    }
}
