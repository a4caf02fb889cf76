using System.Globalization;
using Orbitfall.Desktop;

namespace Orbitfall.Tests.Desktop;

public class PlatformTests
{
    [Theory]
    [InlineData("/given", null, null, false, "/home/u", "/given")]
    [InlineData(null, "/xdg", null, false, "/home/u", "/xdg/orbitfall")]
    [InlineData(null, "relative/xdg", null, false, "/home/u", "/home/u/.local/share/orbitfall")]
    [InlineData(null, "", null, false, "/home/u", "/home/u/.local/share/orbitfall")]
    [InlineData(null, null, null, false, "/home/u", "/home/u/.local/share/orbitfall")]
    public void TheDataFolderFollowsTheXdgRules(string? given, string? xdg, string? appData, bool windows, string home, string expected)
    {
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "APPDATA" => appData, _ => null };
        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(DataDirectory.Resolve(given, Env, windows, home)));
    }

    [Fact]
    public void OnWindowsTheDataFolderIsInAppData()
    {
        string? Env(string name) => name == "APPDATA" ? Path.Combine("C", "Users", "u", "AppData", "Roaming") : "/ignored";
        Assert.Equal(Path.Combine("C", "Users", "u", "AppData", "Roaming", "Orbitfall"), DataDirectory.Resolve(null, Env, true, "/home/u"));
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeIsReportedNotThrown()
    {
        var file = Path.GetTempFileName();
        try
        {
            Assert.False(DataDirectory.Ensure(Path.Combine(file, "inside"), out var error));
            Assert.Contains("cannot use the data folder", error);
        }
        finally { File.Delete(file); }
    }

    [Theory]
    [InlineData("ko", "en-US", true)]
    [InlineData("en", "ko-KR", false)]
    [InlineData(null, "ko-KR", true)]
    [InlineData(null, "de-DE", false)]
    [InlineData(null, "", false)]
    public void TheLanguageIsAskedForOrTheSystems(string? requested, string culture, bool korean)
        => Assert.Equal(korean, GameLanguage.IsKorean(requested, CultureInfo.GetCultureInfo(culture)));

    [Theory]
    [InlineData("/usr/share/fonts/truetype/nanum/NanumGothic.ttf\nko|en|ja\n", "/usr/share/fonts/truetype/nanum/NanumGothic.ttf")]
    [InlineData("/fonts/NotoSansKR.otf\naa|ko-kr\n", "/fonts/NotoSansKR.otf")]
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf\naa|en|fr\n", null)]   // the nearest font, without Hangul
    [InlineData("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc\nko|ja\n", null)] // a collection raylib cannot read
    [InlineData("", null)]
    [InlineData(null, null)]
    public void FontconfigsAnswerCountsOnlyWithHangul(string? output, string? expected)
        => Assert.Equal(expected, FontLocator.ParseFcMatch(output));

    [Fact]
    public void FontconfigsListPrefersRegularFacesAndLoadableFiles()
    {
        var list = FontLocator.ParseFcList("/f/NanumGothicBold.ttf:\n/f/NotoSansCJK.ttc:\n/f/NanumGothic.ttf:\n");
        Assert.Equal(new[] { "/f/NanumGothic.ttf", "/f/NanumGothicBold.ttf" }, list);
    }
}
