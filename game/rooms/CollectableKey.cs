using System.Globalization;

namespace Vandrel;

/// <summary>
/// The save key of one special find, "prefix, level, room", made once and kept while the level
/// and the room's name stay the same: the key is asked for whenever a room checks what it
/// still offers, and formatting it each time made a new string each time.
/// </summary>
public sealed class CollectableKey
{
    private readonly string _format;
    private string? _key;
    private int _level;
    private string? _room;

    /// <param name="format">A composite format of the level number ({0}) and the room's name ({1}).</param>
    public CollectableKey(string format) => _format = format;

    public string For(int level, string room)
    {
        if (_key is null || level != _level || !string.Equals(room, _room, StringComparison.Ordinal))
        {
            _key = string.Format(CultureInfo.InvariantCulture, _format, level, room);
            _level = level;
            _room = room;
        }
        return _key;
    }
}
