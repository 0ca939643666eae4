namespace HollowSiege.Engine.Content;

/// <summary>
/// A fault in a content file: which file, where in it (JSON path and line) and what is wrong.
/// <see cref="ToRichText"/> is the form written to the log.
/// </summary>
public sealed record ContentError(string File, string Path, int Line, string Problem, string Consequence)
{
    public string ToRichText()
        => $"<color=red>{Problem}:</color> {File} at {Path} (line {Line}); {Consequence}.";

    public string ToPlainText() => LogBook.StripTags(ToRichText());

    public override string ToString() => ToPlainText();
}
