/*
 * Checks how the game chooses between Korean and English. SystemLanguage.Detect is tested with
 * every input passed in, so those cases touch no global state, and TryParse is tested on the codes
 * a user may type. The last class covers the process-wide Override, which normalises its value,
 * decides IsKorean and refuses unknown codes. Since that setting is shared, its test sits in the
 * singleton collection and puts the old value back.
 */
using Orbitfall.Game;

namespace Orbitfall.Tests.Data;

public class SystemLanguageTests
{
    // override, unix, LC_ALL, LC_MESSAGES, LANG, UI culture -> Korean?
    [Theory]
    [InlineData(null, true, null, null, "ko_KR.UTF-8", "en-US", true)]
    [InlineData(null, true, null, null, "en_US.UTF-8", "ko-KR", false)]   // the variables beat the culture on Unix
    [InlineData(null, true, "en_GB.UTF-8", null, "ko_KR.UTF-8", "ko-KR", false)] // LC_ALL first
    [InlineData(null, true, null, "ko_KR.eucKR", "en_US.UTF-8", "en-US", true)]  // then LC_MESSAGES
    [InlineData(null, true, "", "", "ko", "en-US", true)]                  // empty counts as unset
    [InlineData(null, true, "C", null, "ko_KR.UTF-8", "ko-KR", false)]     // the C locale is not Korean
    [InlineData(null, true, "ko_KR@euro", null, null, "en-US", true)]
    [InlineData(null, true, null, null, null, "ko-KR", true)]              // nothing set: the culture decides
    [InlineData(null, true, null, null, null, "", false)]                  // invariant culture
    [InlineData(null, false, "en_US.UTF-8", null, null, "ko-KR", true)]    // elsewhere only the culture counts
    [InlineData(null, false, null, null, "ko_KR.UTF-8", "en-US", false)]
    [InlineData(null, true, null, null, "kok_IN", "en-US", false)]         // Konkani is not Korean
    [InlineData("ko", true, "en_US.UTF-8", null, null, "en-US", true)]     // the forced choice beats all
    [InlineData("en", true, "ko_KR.UTF-8", null, null, "ko-KR", false)]
    public void DetectionFollowsOverrideThenLocaleVariablesThenCulture(
        string? overrideCode, bool unix, string? lcAll, string? lcMessages, string? lang, string culture, bool korean)
    {
        // The lookup handed to Detect reads this dictionary instead of the real environment, so
        // the result doesn't depend on the machine. A name that isn't listed gives null, the same
        // as unset.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(korean, SystemLanguage.Detect(overrideCode, unix, n => env.GetValueOrDefault(n), culture));
    }

    /// <summary>
    /// Surrounding spaces are dropped and case is folded, so " EN " comes out as "en".
    /// </summary>
    [Theory]
    [InlineData("ko", "ko")]
    [InlineData(" EN ", "en")]
    [InlineData("Ko", "ko")]
    public void ParseAcceptsBothLanguagesInAnyCase(string text, string code)
    {
        Assert.True(SystemLanguage.TryParse(text, out var parsed, out var error));
        Assert.Equal(code, parsed);
        // Success leaves an empty message, not null.
        Assert.Equal("", error);
    }

    /// <summary>
    /// Text that isn't a code is quoted back in the message, while null and empty text share the
    /// one saying a language is needed.
    /// </summary>
    [Theory]
    [InlineData("fr", "'fr'")]
    [InlineData("korean", "'korean'")]
    [InlineData("", "needed")]
    [InlineData(null, "needed")]
    public void ParseRejectsAnythingElseWithAMessageNamingTheChoices(string? text, string mention)
    {
        Assert.False(SystemLanguage.TryParse(text, out _, out var error));
        Assert.Contains(mention, error);
        Assert.Contains("ko", error);
        Assert.Contains("en", error);
    }
}

/// <summary>
/// xUnit doesn't run tests of one collection in parallel with each other, which keeps others in
/// this collection from seeing the override change midway.
/// </summary>
[Collection(DataKit.SingletonCollection)]
public class SystemLanguageOverrideTests
{
    [Fact]
    public void OverrideDecidesAndRefusesUnknownCodes()
    {
        // Restored in the finally block, so a failed assertion can't leave its language to later
        // tests.
        var before = SystemLanguage.Override;
        try
        {
            SystemLanguage.Override = "KO";
            // The setter stores the normalised code, not the text it was given.
            Assert.Equal("ko", SystemLanguage.Override);
            Assert.True(SystemLanguage.IsKorean);
            SystemLanguage.Override = "en";
            Assert.False(SystemLanguage.IsKorean);

            var ex = Assert.Throws<ArgumentException>(() => SystemLanguage.Override = "jp");
            Assert.Contains("'jp'", ex.Message);
            // A refused value must leave the previous choice in force.
            Assert.Equal("en", SystemLanguage.Override);
        }
        finally
        {
            SystemLanguage.Override = before;
        }
    }
}
