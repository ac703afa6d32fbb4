namespace Vandrel.Level.Authoring;

/// <summary>One thing wrong with an authored file: which file, which field, and what.</summary>
public readonly record struct ContentProblem(string File, string Field, string Message)
{
    public override string ToString() => string.IsNullOrEmpty(Field) ? $"{File}: {Message}" : $"{File}: {Field}: {Message}";
}
