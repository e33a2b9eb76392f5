/*
 * Builds one JSON object at a time in a reused buffer and appends it to the file as a line.
 * Callers chain Begin, any fields or nested objects, and End; nothing reaches the disk before End.
 * The buffer and the comma flag belong to the instance, so one line must be finished before the
 * next is begun.
 */
using System.Text;
using Hospital.Platform.Json;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Services;

/// <summary>
/// Appends one compact JSON object per line. A failing disk is logged once; events are then
/// dropped rather than disturbing the game.
/// </summary>
public sealed class JsonLinesFile
{
    /// <summary>
    /// No byte order mark, which would otherwise precede the first object in a new file.
    /// </summary>
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    readonly StringBuilder line = new(256);
    bool failureLogged;
    bool wroteField;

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
        try
        {
            // Repeated for each line, so a folder deleted during play is created again.
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.AppendAllText(Path, line.ToString(), Utf8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Silences only the log: each later End still tries to write, so lines resume once the
            // disk works again.
            if (failureLogged) return;
            failureLogged = true;
            Log.Error($"Analytics: cannot write {System.IO.Path.GetFileName(Path)} ({ex.Message}); events are dropped.");
        }
    }
}
