namespace Hospital.Platform.Storage;

/// <summary>Small named text files the game may read (installation settings), as the host provides them.</summary>
public interface ITextSource
{
    /// <summary>
    /// Reads the text called <paramref name="name"/>. False with a null problem when there is
    /// none; false with the reason when it exists but cannot be read. Never throws.
    /// </summary>
    bool TryRead(string name, out string text, out string problem);

    /// <summary>Where the text called <paramref name="name"/> lives, for log lines.</summary>
    string Describe(string name);
}
