/*
 * Looks up exported names in the raylib library that lies beside the test build, and checks that a
 * file of another format is refused.
 */
using Hospital.Desktop.Input;

namespace Hospital.Desktop.Tests.Input;

public class ElfSymbolsTests
{
    static string Library => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheShippedRaylibNamesTheMouseButtonSetterTheFastClickHookNeeds()
    {
        if (!OperatingSystem.IsLinux()) return;
        var found = ElfSymbols.Read(Library, "glfwSetMouseButtonCallback", "InitWindow", "NoSuchSymbol");
        Assert.True(found["glfwSetMouseButtonCallback"] > 0);
        Assert.True(found["InitWindow"] > 0);
        // A name that is not found is left out of the result, not stored as zero, so callers must
        // check for the key.
        Assert.False(found.ContainsKey("NoSuchSymbol"));
    }

    [Fact]
    public void AFileThatIsNotElfIsRefused()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "not a library at all, just some text that is long enough to be read as a header");
            Assert.Throws<FormatException>(() => ElfSymbols.Read(path, "InitWindow"));
        }
        finally { File.Delete(path); }
    }
}
