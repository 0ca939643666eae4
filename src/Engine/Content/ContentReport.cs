namespace HollowSiege.Engine.Content;

/// <summary>The content errors found while one file was read; each is logged as it is found.</summary>
public sealed class ContentReport
{
    private readonly List<ContentError> errors = new();

    public ContentReport(string file)
    {
        File = file;
    }

    /// <summary>The file as shown in messages (its resource-relative name).</summary>
    public string File { get; }

    /// <summary>When false the errors are only collected (content checks print them themselves).</summary>
    public bool WriteToLog { get; init; } = true;

    public IReadOnlyList<ContentError> Errors => errors;

    public bool HasErrors => errors.Count > 0;

    public void Error(ContentNode at, string problem, string consequence)
        => Add(new ContentError(File, at.Path, at.Line, problem, consequence));

    public void Add(ContentError error)
    {
        error = new ContentError(
            ContentText.Clean(error.File, 200),
            ContentText.Clean(error.Path, 200),
            error.Line,
            ContentText.Clean(error.Problem),
            ContentText.Clean(error.Consequence, 200));
        errors.Add(error);
        if (WriteToLog)
        {
            Log.Error(error.ToRichText());
        }
    }
}
