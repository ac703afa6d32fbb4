namespace Vandrel.Level.Authoring;

/// <summary>Raised when an authored file is refused; the message names the file and the field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentProblem> problems)
        : base(string.Join(Environment.NewLine, problems))
    {
        Problems = problems;
    }

    public ContentException(ContentProblem problem) : this(new[] { problem }) { }

    public IReadOnlyList<ContentProblem> Problems { get; }
}
