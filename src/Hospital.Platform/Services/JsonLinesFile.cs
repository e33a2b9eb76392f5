using System.Text;
using Hospital.Platform.Json;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;

namespace Hospital.Platform.Services;

/// <summary>
/// Appends one compact JSON object per line. A file that cannot be written (a full disk, or a
/// named pipe, a device or a folder in its place) is logged once; events are then dropped and
/// counted rather than disturbing the game, and a write that works again says how many were lost.
/// </summary>
public sealed class JsonLinesFile
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    readonly StringBuilder line = new(256);
    bool wroteField;
    long dropped;

    /// <summary>Events not written since the file last failed.</summary>
    public long DroppedEvents => dropped;

    public JsonLinesFile(string path) => Path = path;

    public string Path { get; }

    /// <summary>Starts a new line; add fields, then call <see cref="End"/>.</summary>
    public JsonLinesFile Begin()
    {
        line.Clear().Append('{');
        wroteField = false;
        return this;
    }

    public JsonLinesFile Field(string name, string value)
    {
        Name(name);
        JsonWriter.WriteString(line, value);
        return this;
    }

    public JsonLinesFile Field(string name, double value)
    {
        Name(name);
        JsonWriter.WriteDouble(line, value);
        return this;
    }

    public JsonLinesFile Object(string name, IEnumerable<KeyValuePair<string, string>> members)
    {
        Name(name);
        line.Append('{');
        // Members count their own commas, since wroteField tracks the outer object only.
        bool first = true;
        foreach (var m in members)
        {
            if (!first) line.Append(',');
            first = false;
            JsonWriter.WriteString(line, m.Key);
            line.Append(':');
            JsonWriter.WriteString(line, m.Value);
        }
        line.Append('}');
        return this;
    }

    public JsonLinesFile Object(string name, IEnumerable<AppEventParameter> members)
    {
        Name(name);
        line.Append('{');
        bool first = true;
        foreach (var m in members)
        {
            if (!first) line.Append(',');
            first = false;
            JsonWriter.WriteString(line, m.Name);
            line.Append(':');
            if (m.IsNumber) JsonWriter.WriteDouble(line, m.Number);
            else JsonWriter.WriteString(line, m.Text);
        }
        line.Append('}');
        return this;
    }

    /// <summary>
    /// Writes the comma, name and colon before each value: the first field after Begin gets no
    /// comma, later ones do, as in {"service":"app","event":"start"}.
    /// </summary>
    void Name(string name)
    {
        if (wroteField) line.Append(',');
        wroteField = true;
        JsonWriter.WriteString(line, name);
        line.Append(':');
    }

    public void End()
    {
        line.Append("}\n");
        if (!TryAppend(out var problem))
        {
            if (dropped++ == 0) Log.Error($"Analytics: cannot write {System.IO.Path.GetFileName(Path)} ({problem}); events are dropped and counted.");
            return;
        }
        if (dropped == 0) return;
        Log.Info($"Analytics: writing {System.IO.Path.GetFileName(Path)} works again; {dropped} events were dropped.");
        dropped = 0;
    }

    bool TryAppend(out string problem)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            if (!RegularFile.TryOpenForAppend(Path, out var stream, out problem)) return false;
            using (stream) stream.Write(Utf8.GetBytes(line.ToString()));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return false;
        }
    }
}
