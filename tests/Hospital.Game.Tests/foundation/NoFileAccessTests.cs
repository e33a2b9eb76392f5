/*
 * Opens the compiled game assembly as data and fails if its metadata refers to one of the listed
 * System.IO types, so a use is found even in code that no test runs.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Vantor;

namespace Hospital.Game.Tests.Foundation;

/// <summary>The game reaches files only through the platform, so the front end decides where data lives.</summary>
public class NoFileAccessTests
{
    /// <summary>
    /// Full names, compared whole; other System.IO types, such as Path or Stream, do not fail the
    /// test.
    /// </summary>
    static readonly string[] fileTypes =
    {
        "System.IO.File", "System.IO.Directory", "System.IO.FileInfo", "System.IO.DirectoryInfo",
        "System.IO.FileStream", "System.IO.StreamReader", "System.IO.StreamWriter", "System.IO.FileSystemInfo",
    };

    [Fact]
    public void TheGameAssemblyUsesNoFileOrFolderType()
    {
        using var stream = File.OpenRead(typeof(GameSettings).Assembly.Location);
        using var pe = new PEReader(stream);
        // The metadata reader points into memory held by the PEReader, so both usings must stay
        // open until the loop ends.
        var md = pe.GetMetadataReader();
        var used = new List<string>();
        foreach (var handle in md.TypeReferences)
        {
            var type = md.GetTypeReference(handle);
            string name = md.GetString(type.Namespace) + "." + md.GetString(type.Name);
            if (fileTypes.Contains(name)) used.Add(name);
        }
        Assert.Empty(used);
    }
}
