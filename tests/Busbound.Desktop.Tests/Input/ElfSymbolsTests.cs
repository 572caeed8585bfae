using Busbound.Desktop.UI;

namespace Busbound.Desktop.Tests.Input;

/// <summary>
/// The quick-tap fix listens in front of raylib's own GLFW callback, found in the shipped
/// library's symbol table: a raylib package without that table would quietly bring the lost taps back.
/// </summary>
public class ElfSymbolsTests
{
    [Fact]
    public void ShippedRaylib_ListsTheFunctionsThePointerListensThrough()
    {
        string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(library), $"no {library}");

        var found = ElfSymbols.Read(library, ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "noSuchFunction"]);

        string[] expected = ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"];
        Assert.Equal(expected.Order(StringComparer.Ordinal), found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, address => Assert.NotEqual(0UL, address));
    }

    [Fact]
    public void NotAnElfFile_GivesNothing()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "just some text, no symbols here");
            Assert.Empty(ElfSymbols.Read(path, ["InitWindow"]));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
