namespace Platform.Debugging;

/// <summary>How the panel shows an option: a switch, a number with − and +, a read-only text, or a button.</summary>
public enum DebugOptionKind
{
    Toggle = 0,
    Integer = 1,
    Number = 2,
    Text = 3,
    Action = 4,
}
