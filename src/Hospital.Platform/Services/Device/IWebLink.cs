namespace Hospital.Platform.Services;

public interface IWebLink
{
    /// <summary>Opens an http or https address in the browser; false (and a log line) for anything else.</summary>
    bool Open(string url);
}
