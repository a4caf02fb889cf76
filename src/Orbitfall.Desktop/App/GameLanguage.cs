using System.Globalization;

namespace Orbitfall.Desktop;

/// <summary>Korean or English, from the command line or else the system's language.</summary>
public static class GameLanguage
{
    public static bool IsKorean(string? requested, CultureInfo systemCulture)
        => requested switch
        {
            "ko" => true,
            "en" => false,
            _ => systemCulture.TwoLetterISOLanguageName == "ko",
        };

    public static bool IsKorean(string? requested) => IsKorean(requested, CultureInfo.CurrentUICulture);
}
