/*
 * Checks that Lua code can load the native lpeg library with require, use its patterns and
 * captures, and get its failures as Lua errors. LuaSnippet supplies a fresh state for each test,
 * and LuaModuleOptions controls where the library is looked for. Apart from the missing-library
 * test, the tests need lpeg installed on the machine.
 */
using OrrinFramework.LuaModules;
using OrrinTests;

namespace OrrinRuntime.Tests.LuaModules;

public class LpegTests
{
    /// <summary>
    /// A match without captures answers the position after the matched text, counted from 1: "ab"
    /// in "abc" gives 3, and the eight balanced brackets give 9. A failed match gives nil.
    /// </summary>
    [Theory]
    [InlineData("return lpeg.match(lpeg.P'ab', 'abc')", "3")]
    [InlineData("return lpeg.match(lpeg.C(lpeg.R'az'^1) * ' ' * lpeg.C(lpeg.R'09'^1), 'abc 123')", "abc", "123")]
    [InlineData("local n = lpeg.R'09'^1 / tonumber local l = lpeg.Ct(n * (',' * n)^0) return table.concat(lpeg.match(l, '1,22,333'), '+')", "1+22+333")]
    [InlineData("return lpeg.match(lpeg.Cs((lpeg.P'a' / 'A' + 1)^0), 'banana')", "bAnAnA")]
    [InlineData("local g = lpeg.P{ 'S', S = '(' * lpeg.V'S'^0 * ')' } return lpeg.match(g * -1, '(()(()))')", "9")]
    [InlineData("return lpeg.match(lpeg.P'x', 'abc')", "nil")]
    [InlineData("return lpeg.type(lpeg.P(1)), lpeg.version ~= nil", "pattern", "true")]
    public void MatchesAndCaptures(string code, params string[] expected)
    {
        using var lua = new LuaSnippet();
        Assert.Equal(expected, lua.Run("local lpeg = require 'lpeg'\n" + code));
    }

    [Fact]
    public void PatternErrorsComeBackAsLuaErrors()
    {
        using var lua = new LuaSnippet();
        // Building the grammar is enough to raise the error; no match is attempted.
        Assert.Contains("rule 'X' undefined", lua.Error("local lpeg = require 'lpeg' lpeg.P{ 'S', S = lpeg.V'X' }"));
    }

    [Fact]
    public void MissingLibraryNamesThePackageToInstall()
    {
        using var empty = new TempFolder();
        // The standard places are switched off and the only search path is an empty folder, so an
        // installed library cannot make the require succeed.
        using var lua = new LuaSnippet(new LuaModuleOptions { LpegSearchPaths = [empty.Path], SearchStandardLpegLocations = false });
        string msg = lua.Error("local lpeg = require 'lpeg'");
        Assert.StartsWith("test:1: module 'lpeg' not found: install Debian's lua-lpeg package (apt-get install lua-lpeg)", msg);
        Assert.Contains("no file '" + Path.Combine(empty.Path, "lpeg.so") + "'", msg);
    }

    [Fact]
    public void ConfiguredPathIsSearched()
    {
        // Here the search path is the library file itself, while the test above passes a folder,
        // so both forms must be accepted.
        string? found = LpegLoaderPlaces().FirstOrDefault(File.Exists);
        Assert.True(found != null, "lua-lpeg is not installed (apt-get install lua-lpeg)");
        using var lua = new LuaSnippet(new LuaModuleOptions { LpegSearchPaths = [found!], SearchStandardLpegLocations = false });
        Assert.Equal("4", lua.Eval("return require('lpeg').match(require('lpeg').P'abc', 'abc')"));
    }

    private static IEnumerable<string> LpegLoaderPlaces() => OrrinFramework.LuaModules.Lpeg.LpegLoader.StandardPlaces();
}
