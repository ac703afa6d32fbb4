namespace Platform.Assets;

/// <summary>Raised when authored content is refused; the message names the file and the field of each problem.</summary>
public class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentProblem> problems, Exception? inner = null)
        : base(string.Join(Environment.NewLine, problems), inner)
    {
        Problems = problems;
    }

    public ContentException(ContentProblem problem, Exception? inner = null) : this(new[] { problem }, inner) { }

    public IReadOnlyList<ContentProblem> Problems { get; }
}
