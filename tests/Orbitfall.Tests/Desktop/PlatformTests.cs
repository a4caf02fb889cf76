/*
 * Checks how FontLocator reads the text printed by fontconfig's tools, using fixed samples so that
 * no installed font matters. ParseFcMatch yields one usable path or null, ParseFcList an ordered
 * list.
 */
using Orbitfall.Desktop;

namespace Orbitfall.Tests.Desktop;

public class PlatformTests
{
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
        // The bold face comes first in the input but last in the result, and the .ttc collection
        // is dropped.
        var list = FontLocator.ParseFcList("/f/NanumGothicBold.ttf:\n/f/NotoSansCJK.ttc:\n/f/NanumGothic.ttf:\n");
        Assert.Equal(new[] { "/f/NanumGothic.ttf", "/f/NanumGothicBold.ttf" }, list);
    }
}
