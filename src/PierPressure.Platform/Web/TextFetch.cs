
namespace PierPressure.Platform.Web;

/// <summary>A text GET. An HTTP error status still carries its body (an error page is text too).</summary>
public sealed class TextFetch : WebFetch
{
    internal TextFetch(string url) : base(url) { }

    /// <summary>The body, when an answer was taken; null otherwise.</summary>
    public string? Text { get; private set; }

    internal void CompleteText(int status, string text)
    {
        Text = text;
        CompleteAnswer(status, status is >= 200 and <= 299 ? null : $"HTTP {status}");
    }
}
